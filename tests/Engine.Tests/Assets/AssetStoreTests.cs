/*
 * Checks loading through Resources against real files in the process's assets directory and
 * against templates registered in code. Each test writes the files it needs, loads them by a path
 * without extension, and reads the result together with the process log. The common rule is that a
 * failed load gives null or an empty list instead of throwing, and the tests on bad paths, bad
 * records and oversized files also expect a log line.
 */
namespace TruckSandbox.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    public sealed class Record
    {
        public string Name = "";
        public int Count;
    }

    [Fact]
    public void Records_texts_and_templates_load_by_path_and_missing_ones_are_null()
    {
        Directory.CreateDirectory(Path.Combine(_process.AssetsDirectory, "Xml"));
        File.WriteAllText(Path.Combine(_process.AssetsDirectory, "Thing.json"), "{ \"Name\": \"crane\", \"Count\": 3 }");
        File.WriteAllText(Path.Combine(_process.AssetsDirectory, "Xml", "Texts.xml"), "<texts/>");
        _process.Runtime.Assets.RegisterTemplate("Box", () => new GameObject("box"));

        var record = Resources.Load<Record>("Thing")!;
        Assert.Equal(("crane", 3), (record.Name, record.Count));
        // The same instance comes back, so callers share one record and a change made by one is
        // seen by the others.
        Assert.Same(record, Resources.Load<Record>("Thing"));
        Assert.Equal("<texts/>", Resources.Load<string>("Xml/Texts"));
        // A template loads as a recipe, and its factory builds the object when it is instantiated.
        Assert.Equal("box", EngineObject.Instantiate(Resources.Load<Template>("Box")!).name);
        Assert.Null(Resources.Load<Record>("Missing"));
        Assert.Null(Resources.Load<Template>("Missing"));
    }

    /// <summary>
    /// The rows climb out directly, start from the root, and climb out by way of a subfolder:
    /// Xml/../../x goes down one level and up two.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Xml/../../x")]
    public void Paths_never_leave_the_assets(string path)
    {
        Assert.Null(Resources.Load<string>(path));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(path));
    }

    [Fact]
    public void A_malformed_record_is_an_error_line_and_null()
    {
        // The JSON is well formed, but Count is an int and cannot take the text.
        File.WriteAllText(Path.Combine(_process.AssetsDirectory, "Bad.json"), "{ \"Count\": \"many\" }");

        Assert.Null(Resources.Load<Record>("Bad"));
        Assert.Contains(_process.Log.Errors(), e => e.Text.Contains("Bad.json"));
    }

    /// <summary>
    /// A bare null parses without an error yet gives no record, so it has to count as a failure
    /// too.
    /// </summary>
    [Theory]
    [InlineData("Bad.json", "{ \"Count\": \"many\" }")]
    [InlineData("Bad.json", "null")]
    [InlineData("Bad.json", "")]
    public void A_record_that_failed_is_read_and_logged_once_however_often_it_is_asked_for(string file, string content)
    {
        File.WriteAllText(Path.Combine(_process.AssetsDirectory, file), content);

        for (var i = 0; i < 6; i++)
        {
            Assert.Null(Resources.Load<Record>("Bad"));
            // Unloading between the attempts shows that the memory of a failure outlives a
            // clean-up. Otherwise the file would be read and logged again in each round.
            Resources.UnloadUnusedAssets();
        }

        Assert.Single(_process.Log.Errors(), e => e.Text.Contains(file));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_with_a_clear_line_without_being_read()
    {
        using (var big = File.Create(Path.Combine(_process.AssetsDirectory, "Huge.json")))
        {
            // Setting the length makes a file one byte over the cap without writing any content.
            big.SetLength(AssetStore.MaxFileBytes + 1);
        }
        using (var big = File.Create(Path.Combine(_process.AssetsDirectory, "Huge.xml")))
        {
            big.SetLength(AssetStore.MaxFileBytes + 1);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(Resources.Load<Record>("Huge"));
        Assert.Empty(Resources.LoadAllTexts("Huge"));

        // Reading either file into memory would allocate at least its size on this thread, so
        // staying under a quarter of the cap shows that the length was checked first.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, AssetStore.MaxFileBytes / 4);
        // One line is for the JSON file and one for the XML file.
        Assert.Equal(2, _process.Log.Errors().Count(e => e.Text.Contains("Huge") && e.Text.Contains("more than the")));
    }
}
