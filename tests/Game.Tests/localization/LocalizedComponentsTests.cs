/*
 * Checks how the localizing components turn a key into shown text or a sprite. A test calls
 * Launch, which writes two small language files into a temporary folder and starts a process on
 * them, and then adds components to fresh objects. Host.Step runs the frame in which the
 * components do their work, so texts and sprites are read after it. The tests also pin down which
 * component follows a later Localization.Set and which keeps its first text.
 */
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Tests.Localization;

public sealed class LocalizedComponentsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs cannot read or delete one
    /// another's language files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "trucksandbox-l10n-components", Guid.NewGuid().ToString("N"));
    private TestProcess? _process;

    public void Dispose()
    {
        // The process goes first, since the folder it was started on is deleted next. The
        // existence check covers a test that ends before Launch made the folder, where
        // Directory.Delete would throw.
        _process?.Dispose();
        if (Directory.Exists(_assets))
        {
            Directory.Delete(_assets, recursive: true);
        }
    }

    private TestProcess Launch(string language = "English")
    {
        var folder = Path.Combine(_assets, "Xml", "Localization");
        Directory.CreateDirectory(folder);
        // Each key is an attribute of the language element: "Main" and "crane" exist in both
        // languages, and any other key is unknown.
        File.WriteAllText(Path.Combine(folder, "English.xml"), "<l><language Main='Main menu' crane='Crane'/></l>");
        File.WriteAllText(Path.Combine(folder, "Russian.xml"), "<l><language Main='Главное меню' crane='Кран'/></l>");
        _process = new TestProcess(assetsDirectory: _assets, language: language);
        return _process;
    }

    private static TextMesh Localized(string name, string key)
    {
        var go = new GameObject(name);
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<LocalizeText>().Key = key;
        return mesh;
    }

    [Fact]
    public void Setting_a_new_text_refreshes_every_localized_text_at_once()
    {
        var process = Launch();
        var first = Localized("first", "brand_new");
        var second = Localized("second", "brand_new");
        var other = Localized("other", "crane");
        process.Host.Step();
        // An unknown key is shown as itself until a text is set for it.
        Assert.Equal(("brand_new", "brand_new", "Crane"), (first.text, second.text, other.text));

        Languages.Localization.Set("brand_new", "Dump truck");

        // No frame runs between Set and this check, so the refresh has to happen inside the Set
        // call.
        Assert.Equal(("Dump truck", "Dump truck", "Crane"), (first.text, second.text, other.text));
    }

    /// <summary>
    /// The object is named "Main", so an empty key ends up as "Main menu". A key that is given but
    /// unknown is shown as it stands and does not fall back to the object's name.
    /// </summary>
    [Theory]
    [InlineData("English", "", "Main menu")]
    [InlineData("Russian", "", "Главное меню")]
    [InlineData("Russian", "crane", "Кран")]
    [InlineData("English", "no_such_key", "no_such_key")]
    public void The_text_mesh_localizator_uses_its_key_or_else_its_objects_name(string language, string key, string shown)
    {
        var process = Launch(language);
        var go = new GameObject("Main");
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<TextMeshLocalizator>()._string = key;
        process.Host.Step();

        Assert.Equal(shown, mesh.text);
        Assert.True(mesh.RenderedWidth > 0f, "the text was not committed");
    }

    [Fact]
    public void The_text_mesh_localizator_is_set_once_and_does_not_follow_later_changes()
    {
        var process = Launch();
        var go = new GameObject("Main");
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<TextMeshLocalizator>();
        process.Host.Step();

        Languages.Localization.Set("Main", "Start");

        Assert.Equal("Main menu", mesh.text);
    }

    /// <summary>
    /// Ukrainian has no language file here, yet the process must still start and the sprite must be
    /// the English one.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Rus")]
    [InlineData("English", "Eng")]
    [InlineData("Ukrainian", "Eng")]
    public void The_sprite_localizer_shows_Rus_for_Russian_and_Eng_otherwise(string language, string sprite)
    {
        var process = Launch(language);
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='#FFC928'/></svg>";
        // Both sprites hold the same picture, so only the sprite's name tells which one was
        // chosen.
        var flags = SpriteCollection.FromSvg("flags", new Dictionary<string, string> { ["Eng"] = svg, ["Rus"] = svg });
        var go = new GameObject("title");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = flags[0];
        go.AddComponent<SpriteLocalizer>();
        process.Host.Step();

        Assert.Equal(sprite, renderer.sprite?.name);
    }
}
