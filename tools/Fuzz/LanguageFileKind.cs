/*
 * Puts a damaged language file next to a good one, starts the game in Thai, looks up texts, reads
 * the exit window's text and then loads English. Going through both languages means the damaged
 * file is asked for whichever of the two it is. The texts are discarded, since only an exception,
 * thrown or logged, is of interest.
 */
using System.Text;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.Languages;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Fuzz;

/// <summary>A language file, English or the device's own: texts are looked up and the exit question asked.</summary>
public sealed class LanguageFileKind : FileKind
{
    private readonly string _english = Asset("Xml/Localization/English.xml");
    private readonly string _thai = Asset("Xml/Localization/Thai.xml");

    public override string Name => "language files";

    public override IReadOnlyList<string> Seeds => [_english, _thai];

    public override IEnumerable<string> Tokens =>
        ["<language ", " name=\"x\"", " exit_question=\"\"", "/>", "</l>", "<!DOCTYPE l [<!ENTITY a \"aaaaaaaaaa\">]>", "&a;", "<![CDATA[", "]]>", "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "&#0;", "&#xD800;"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        // Input 0 damages English and input 1 damages Thai; the tuple below holds the name and
        // intact text of the other one.
        var damaged = index % 2 == 0 ? "English" : "Thai";
        var other = damaged == "English" ? ("Thai", _thai) : ("English", _english);
        sandbox.Reset(new Dictionary<string, byte[]>
        {
            [$"assets/Xml/Localization/{damaged}.xml"] = input,
            [$"assets/Xml/Localization/{other.Item1}.xml"] = Encoding.UTF8.GetBytes(other.Item2),
        });
        var runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = sandbox.Data, AssetsDirectory = sandbox.Assets, Language = "Thai" });
        _ = Localization.Get("exit_question") + Localization.Get("dev_build") + Localization.Instance.GetLocaleId();
        _ = new GameObject("Exit").AddComponent<ExitWindowController>().ExitText;
        Localization.Instance.LoadLocalization("English");
        // A frame after the switch lets the exit window run with the newly loaded language.
        runtime.Frame(1f / 60f);
    }
}
