/*
 * Checks the parts of the parents' area that work on plain values: choosing a store link, judging
 * an e-mail address, packing a picture with its sizes, and reading the stored JSON. Most cases are
 * tables placed at the edges of a rule. A TestProcess is still needed, for the log that some tests
 * read and for the GameObject that carries ForParentsHelper.
 */
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The parents' area's rules that need no scene: links, e-mail addresses, picture data.</summary>
public sealed class ForParentsRulesTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The rows stand at the border: 9 characters are too few and 10 are enough. Only the length
    /// counts, so plain digits pass.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("http://a", false)]
    [InlineData("123456789", false)]
    [InlineData("1234567890", true)]
    [InlineData("https://store.example/app", true)]
    public void A_link_counts_only_when_longer_than_9_characters(string link, bool present) =>
        Assert.Equal(present, StoreLinks.IsPresent(link));

    /// <summary>
    /// The own value reaches only the amazon and samsung fields; the other links are fixed in the
    /// test. "short" is under the length limit, so it counts as missing and Amazon falls back to
    /// Google. Windows8 gets an empty text, although links for Google and WindowsPhone are there.
    /// </summary>
    [Theory]
    [InlineData(StoreType.iOS, "https://apple.example/a", "https://apple.example/a")]
    [InlineData(StoreType.Google, "", "https://google.example/a")]
    [InlineData(StoreType.Amazon, "https://amazon.example/a", "https://amazon.example/a")]
    [InlineData(StoreType.Amazon, "short", "https://google.example/a")]
    [InlineData(StoreType.Samsung, "", "https://google.example/a")]
    [InlineData(StoreType.WindowsPhone, "", "https://wp.example/a")]
    [InlineData(StoreType.Windows8, "", "")]
    public void Each_store_takes_its_own_link_and_Amazon_and_Samsung_fall_back_to_Google(StoreType store, string own, string expected)
    {
        var links = new ReviewLinks
        {
            appStore = "https://apple.example/a",
            playMarket = "https://google.example/a",
            amazon = store == StoreType.Amazon ? own : "",
            samsung = store == StoreType.Samsung ? own : "",
            windowsphone = "https://wp.example/a",
        };
        Assert.Equal(expected, StoreLinks.For(links, store));
    }

    [Fact]
    public void An_unknown_store_has_no_link_and_says_so_in_the_log()
    {
        // The Google link is filled in to show that an unknown store does not fall back to it.
        Assert.Equal("", StoreLinks.For(new ReviewLinks { playMarket = "https://google.example/a" }, StoreType.Tizen));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text == StoreLinks.UnknownStoreError);
    }

    /// <summary>
    /// The last two rows mark the length limit: 242 + 12 = 254 characters pass and 255 do not. The
    /// row ending in a line break matters because $ in a .NET pattern also matches before a final
    /// line break. Quotes allow a space in the local part, but not a tab.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "parent@example.org", true },
        { "Parent.Name+news@Example.ORG", true },
        { "\"quoted local\"@example.org", true },
        { "", false },
        { "no-at-sign.example.org", false },
        { ".starts-with-dot@example.org", false },
        { "two..dots@example.org", false },
        { "ends-with-dot.@example.org", false },
        { "parent@localhost", false },
        { "parent@example.org\n", false },
        { "par\u0001ent@example.org", false },
        { "\"tab\there\"@example.org", false },
        { new string('a', 242) + "@example.org", true },
        { new string('a', 243) + "@example.org", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void An_address_is_taken_only_when_whole_short_enough_and_free_of_control_characters(string address, bool valid) =>
        Assert.Equal(valid, ForParentsHelper.IsValidEmail(address));

    [Fact]
    public void Picture_data_is_width_and_height_little_endian_then_the_png()
    {
        var helper = new GameObject("helper").AddComponent<ForParentsHelper>();
        byte[] png = [0x89, 0x50, 0x4E, 0x47];

        var bytes = helper.AppendDimensionsToPng(png, 300, 200);

        // 300 is 0x012C, stored low byte first as 2C 01, and 200 is C8 00. The PNG follows
        // unchanged after these 4 bytes.
        Assert.Equal([0x2C, 0x01, 0xC8, 0x00, 0x89, 0x50, 0x4E, 0x47], bytes);
    }

    /// <summary>
    /// Each size has 16 bits, so larger values wrap: 70000 comes back as 4464 and 65536 as 0.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 150, 150)]
    [InlineData(65535, 1, 65535, 1)]
    [InlineData(70000, 65536, 70000 - 65536, 0)]
    public void Dividing_picture_data_gives_back_the_sizes_modulo_65536_and_the_png(int width, int height, int readWidth, int readHeight)
    {
        var helper = new GameObject("helper").AddComponent<ForParentsHelper>();
        // The picture really is 2 by 3, with 4 bytes a pixel. The sizes read back differ from
        // that, which shows that they come from the header and not from the PNG.
        var png = new Picture(2, 3, new byte[2 * 3 * 4]).EncodePng();

        var parts = ForParentsHelper.DivideDimensionedPngToComponents(helper.AppendDimensionsToPng(png, width, height));

        Assert.NotNull(parts);
        Assert.Equal((readWidth, readHeight), (parts.width, parts.height));
        Assert.Equal(png, parts.png);
    }

    /// <summary>
    /// The sizes alone take 4 bytes, so 3 bytes give null rather than an exception.
    /// </summary>
    [Fact]
    public void Data_too_short_for_its_sizes_is_no_picture() =>
        Assert.Null(ForParentsHelper.DivideDimensionedPngToComponents([1, 2, 3]));

    /// <summary>
    /// The first row leaves out the links and the apps, the second gives null for the links and for
    /// an image. In both cases the reader must deliver usable objects and empty texts.
    /// </summary>
    [Theory]
    [InlineData("{\"dataSourceVersion\":3}", 3, 0)]
    [InlineData("{\"dataSourceVersion\":4,\"reviewLinks\":null,\"apps\":[{\"image\":null,\"playMarket\":\"https://google.example/x\"}]}", 4, 1)]
    public void Sparse_data_reads_with_empty_links(string json, int version, int apps)
    {
        var data = ForParentsHelper.Read(json);
        Assert.NotNull(data);
        Assert.Equal((version, apps), (data.dataSourceVersion, data.apps.Count));
        Assert.Equal("", data.reviewLinks.appStore);
        // This passes by itself on an empty list, so the image rule is really tested by the second
        // row.
        Assert.All(data.apps, a => Assert.Equal("", a.image));
    }

    [Fact]
    public void Data_that_is_not_json_reads_as_none_with_a_warning()
    {
        Assert.Null(ForParentsHelper.Read("<apps/>"));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
