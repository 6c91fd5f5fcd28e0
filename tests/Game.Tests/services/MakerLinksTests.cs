/*
 * Feeds links to MakerLinks.IsAllowed and checks its yes or no. Web pages pass on their scheme,
 * while mail passes only when its one recipient is the contact address, which comes from the build
 * configuration with DefaultContactAddress as the fallback. The process made for a test supplies
 * that configuration, so a contact put there by one test is not meant to reach the next.
 */
using AssetsCore;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The one rule every link from the maker's data passes before it is opened.</summary>
[Collection("process")]
public sealed class MakerLinksTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The mail cases fix the finer rules: the address is compared without regard to case, subject
    /// and body may follow it, but a second recipient after a comma or in cc or bcc refuses the
    /// whole link, even behind a harmless subject.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/app?id=1", true)]
    [InlineData("mailto:" + MakerLinks.DefaultContactAddress, true)]
    [InlineData("mailto:PARENTS@TruckSandbox.example?subject=Report%20a%20problem&body=Hello", true)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("mailto:someone@example.com?body=Send%20the%20address", false)]
    [InlineData("mailto:" + MakerLinks.DefaultContactAddress + ",someone@example.com", false)]
    [InlineData("mailto:" + MakerLinks.DefaultContactAddress + "?cc=someone@example.com", false)]
    [InlineData("mailto:" + MakerLinks.DefaultContactAddress + "?subject=a&bcc=someone@example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://store.example/app", false)]
    [InlineData("market://details?id=app", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_pages_and_mail_to_the_contact_address_may_open(string? url, bool allowed)
    {
        Assert.Equal(allowed, MakerLinks.IsAllowed(url));
    }

    [Fact]
    public void The_contact_address_is_the_build_configurations()
    {
        // Put before the first check, because the expected answer depends on the contact
        // configured at that moment.
        BuildSystem.BuildConfigLoader.LoadConfiguration()!.Put("ContactEmail", "help@maker.example");

        Assert.True(MakerLinks.IsAllowed("mailto:help@maker.example?subject=Hi"));
        // A configured contact replaces the default and does not join it, so the address that
        // passes in the cases above is refused here.
        Assert.False(MakerLinks.IsAllowed("mailto:" + MakerLinks.DefaultContactAddress));
    }
}
