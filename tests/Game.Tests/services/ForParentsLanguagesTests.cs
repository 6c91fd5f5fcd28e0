/*
 * Builds the page once per language in a process set to that language and measures the label of
 * each button against its collider. The same pass looks for untranslated keys and for warnings in
 * the log.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The parents' page in every language: its texts are translated and stay inside their buttons.</summary>
public sealed class ForParentsLanguagesTests
{
    public static TheoryData<string> Languages() =>
        ["English", "Russian", "German", "Dutch", "Spanish", "French", "Italian", "Japanese", "Korean", "Portuguese", "Swedish", "Chinese", "Thai", "Arabic"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_button_label_fits_inside_its_button(string language)
    {
        using var process = new TestProcess(language: language);
        var camera = SceneCamera.Add(Color.White);
        ForParentsPage.Build(camera);

        // Inactive objects are included so that labels in hidden parts of the page are measured
        // too.
        var labels = GameObject.FindObjectsOfType<TextMesh>(includeInactive: true).Where(t => t.name == "Label" && t.transform.parent?.GetComponent<BoxCollider2D>() is not null).ToList();
        // The fixed count keeps the loop below from passing on an empty or shortened list.
        Assert.Equal(6, labels.Count);
        foreach (var label in labels)
        {
            var button = label.transform.parent!.GetComponent<BoxCollider2D>()!.size;
            // A label with line breaks is as wide as its widest line. On a button 3 units wide
            // that line may take 2.7.
            var widest = label.text.Split('\n').Max(label.MeasureWidth);
            Assert.True(widest <= button.X - 0.3f, $"'{label.text}' is {widest} wide on a {button.X} button");
            // A text key left in the label means that no translation was found for it.
            Assert.DoesNotContain("parents_", label.text, StringComparison.Ordinal);
        }
        Assert.DoesNotContain(process.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
