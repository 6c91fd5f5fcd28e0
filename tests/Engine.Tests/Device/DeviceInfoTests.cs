/*
 * Checks what the engine reports about the device and which addresses it agrees to open. The
 * constructor puts a recording opener into the runtime, so OpenURL ends in a list the tests can
 * count. The language tests either call the locale mapping directly or start a second runtime with
 * a language of its own.
 */
namespace TruckSandbox.Engine.Tests.Device;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly RecordingOpener _opener = new();

    public DeviceInfoTests()
    {
        // Must come before any OpenURL call, as the tests count only what reaches this opener.
        _process.Runtime.Device.UrlOpener = _opener;
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("C", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    public void Locale_names_become_device_language_names(string locale, string language) =>
        Assert.Equal(language, DeviceLanguage.FromLocaleName(locale));

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:hello@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_opener(string url, bool opened)
    {
        // The returned flag and the opener's count have to agree: a refused address returns false,
        // never reaches the opener and leaves a warning in the log.
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, _opener.Opened.Count);
        if (!opened)
        {
            Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Refused to open", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_language_given_at_start_wins_over_the_locale()
    {
        // The first runtime is shut down before another starts. Its Root is deleted but the path
        // is reused below, so the final Dispose removes the new data as well; that second call
        // tolerates a missing directory.
        _process.Dispose();
        var runtime = Runtime.Start(new RuntimeOptions { Language = "Japanese", DataDirectory = Path.Combine(_process.Root, "d") });

        Assert.Equal("Japanese", Application.systemLanguage);
        Assert.True(runtime.Device.SystemMemoryMegabytes > 0);
        Assert.False(string.IsNullOrWhiteSpace(runtime.Device.OperatingSystem));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }
}
