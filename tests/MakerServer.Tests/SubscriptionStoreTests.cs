/*
 * Drives the server's /subscribe form over real HTTP with the subscriptions in an SQLite file,
 * then reads the stored rows back through the host's Subscriptions. Each test starts its server
 * through Start, and sends forms with Subscribe when only the status matters or with Post when the
 * refusal text does too. The servers are disposed at the end of the test, before Dispose removes
 * the folder.
 */
using System.Data;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>The subscriptions are a store of their own: kept across restarts, one row per address, bounded.</summary>
public sealed class SubscriptionStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name gives every test
    /// an empty list of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "trucksandbox-maker-tests", Guid.NewGuid().ToString("N"));
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Nothing here creates the maker folder, so the server has to make it on the way to its file.
    /// </summary>
    private string File => Path.Combine(_folder, "maker", "subscriptions.db");

    public void Dispose()
    {
        _client.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Subscriptions_are_kept_across_a_restart_of_the_server()
    {
        // The block disposes the first server before the second opens the same file, so the row
        // can only come from disk.
        await using (var first = await Start())
        {
            Assert.Equal(HttpStatusCode.OK, await Subscribe(first, "parent@example.org"));
        }

        await using var second = await Start();

        Assert.Equal("parent@example.org", Assert.Single(second.Subscriptions).Mail);
    }

    [Fact]
    public async Task An_address_sent_again_in_any_letter_case_keeps_one_row_with_its_latest_form()
    {
        await using var server = await Start();

        Assert.Equal(HttpStatusCode.OK, await Subscribe(server, "parent@example.org", "English"));
        Assert.Equal(HttpStatusCode.OK, await Subscribe(server, "Parent@Example.ORG", "Russian"));
        Assert.Equal(HttpStatusCode.OK, await Subscribe(server, "other@example.org", "English"));

        // Three forms leave two rows: the second form updates the first row in place, so its
        // language becomes Russian while it stays ahead of the other address. The mail is expected
        // in lower case.
        Assert.Equal([("parent@example.org", "Russian"), ("other@example.org", "English")], server.Subscriptions.Select(s => (s.Mail, s.Language)));
    }

    [Fact]
    public async Task A_full_list_refuses_a_new_address_clearly_and_still_takes_a_known_one()
    {
        await using var server = await Start(maxRows: 3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, await Subscribe(server, $"parent{i}@example.org"));
        }

        using var refused = await Post(server, "parent3@example.org", "English");
        var known = await Subscribe(server, "parent0@example.org", "Japanese");

        Assert.Equal(HttpStatusCode.InsufficientStorage, refused.StatusCode);
        Assert.Contains("full", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, known);
        Assert.Equal(["parent0@example.org", "parent1@example.org", "parent2@example.org"], server.Subscriptions.Select(s => s.Mail));
        Assert.Equal("Japanese", server.Subscriptions[0].Language);
    }

    [Fact]
    public async Task Forms_sent_at_once_never_pass_the_bound()
    {
        await using var server = await Start(maxRows: 20);

        var answers = await Task.WhenAll(Enumerable.Range(0, 60).Select(i => Subscribe(server, $"parent{i}@example.org")));

        // 60 different addresses compete for 20 rows: exactly 20 get OK and the other 40 get 507,
        // so checking the bound and adding the row must act as one step in the server.
        Assert.Equal((20, 40), (answers.Count(a => a == HttpStatusCode.OK), answers.Count(a => a == HttpStatusCode.InsufficientStorage)));
        Assert.Equal(20, server.Subscriptions.Count);
    }

    [Fact]
    public async Task A_list_another_process_holds_locked_is_answered_try_later_and_the_form_is_not_lost_for_the_next_try()
    {
        await using var server = await Start();
        using (var other = new SqliteConnection($"Data Source={File}"))
        {
            other.Open();
            // A serializable transaction takes SQLite's write lock and, never committed, holds it
            // until it is disposed at the end of the outer block.
            using var hold = other.BeginTransaction(IsolationLevel.Serializable);
            using (var write = other.CreateCommand())
            {
                write.Transaction = hold;
                write.CommandText = "DELETE FROM subscriptions WHERE 0";
                write.ExecuteNonQuery();
            }

            using var refused = await Post(server, "parent@example.org", "English");

            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.StartsWith("the subscription could not be kept", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        Assert.Equal(HttpStatusCode.OK, await Subscribe(server, "parent@example.org"));
        Assert.Single(server.Subscriptions);
    }

    private Task<MakerServerHost> Start(int maxRows = 100) =>
        MakerServerHost.StartAsync(new MakerServerOptions { Port = 0, SubscriptionsFile = File, MaxSubscriptions = maxRows });

    private async Task<HttpStatusCode> Subscribe(MakerServerHost server, string mail, string language = "English")
    {
        using var answer = await Post(server, mail, language);
        return answer.StatusCode;
    }

    /// <summary>
    /// Escaping turns @ into %40 and keeps a + from being read as a space; the language goes in as
    /// it stands, so it has to be a plain word.
    /// </summary>
    private Task<HttpResponseMessage> Post(MakerServerHost server, string mail, string language) =>
        _client.PostAsync(server.Address + "/subscribe", new StringContent(
            $"mail={Uri.EscapeDataString(mail)}&language={language}&store=Google&system=Linux&device=Desktop&name=trucksandbox",
            Encoding.ASCII,
            "application/x-www-form-urlencoded"));
}
