/*
 * Drives the parents' page on a headless host, from stored data to drawn buttons and from taps to
 * opened links, tracked events and saved preferences. ParentsPage stores the data, finds objects
 * by name, taps them, solves the parental gate and records what was opened. Data is stored first
 * and a host step then lets the page draw it, so layout values read before that step are the
 * undrawn ones. The tests fall into three groups: layout, links behind the gate, and the subscribe
 * form, which they reach through OpenForm.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The parents' page drawn from stored data, and what its buttons do.</summary>
public sealed class ForParentsPageTests : IDisposable
{
    private readonly ParentsPage _page = new();

    public void Dispose() => _page.Dispose();

    private ForParentsController Controller => _page.Controller;

    [Fact]
    public void Six_apps_in_five_columns_make_two_rows_and_the_first_icon_sets_every_rows_height()
    {
        ParentsPage.Store(1, 100, 150, 150, 150, 150, 150);
        // These three are read before the step that draws the apps, because drawing moves and
        // stretches them; the test compares the change and not absolute positions.
        var under = _page.Named("Under Games Block").transform.localPosition.Y;
        var background = _page.Named("ContentArea/Background").GetComponent<SpriteRenderer>()!.dimensions.Y;
        var length = _page.Named("ScrollableArea").GetComponent<UiScrollArea>()!.contentLength;
        _page.Host.Step();

        var unit = ForParentsController.Unit;
        // Two rows of the first icon's height, 100, with a gap above, between and below: 200 units
        // plus three gaps. The other icons' 150 plays no part in this sum.
        var offset = (((unit * 100f) + ForParentsController.RowGap) * 2f) + ForParentsController.RowGap;
        Assert.Equal(6, Controller.AppButtons.Count);
        Assert.Equal(under - offset, _page.Named("Under Games Block").transform.localPosition.Y, 4);
        // The background's size is kept in unscaled pixels, so the same growth is divided by the
        // unit here.
        Assert.Equal(background + (offset / unit), _page.Named("ContentArea/Background").GetComponent<SpriteRenderer>()!.dimensions.Y, 2);
        Assert.Equal(length + offset, _page.Named("ScrollableArea").GetComponent<UiScrollArea>()!.contentLength, 4);
        // Index 5 is the first of the second row, so X is half its 120 width. Y is one step of 150
        // plus a gap, then half its own height: here the icon's own 150 counts, unlike in the
        // growth above.
        var sixth = Controller.AppButtons[5].transform.localPosition;
        Assert.Equal((unit * 120f) / 2f, sixth.X, 4);
        Assert.Equal((-unit * 150f / 2f) - (unit * 150f) - ForParentsController.RowGap, sixth.Y, 4);
        Assert.False(Controller._preloader!.activeSelf);
        Assert.True(Controller._rateStars!.activeSelf);
    }

    [Fact]
    public void Icons_wider_than_their_column_are_shown_smaller_and_never_overlap()
    {
        ParentsPage.StoreIcons(1, 256, 256, 256, 256, 256, 256, 256);
        _page.Host.Step();

        var buttons = Controller.AppButtons;
        for (var i = 1; i < 5; i++)
        {
            var left = buttons[i - 1].GetComponent<BoxCollider2D>()!;
            var right = buttons[i].GetComponent<BoxCollider2D>()!;
            // The distance between centres less half of both widths: centres 3 apart with widths 2
            // and 2.4 leave 0.8. The loop covers the five buttons of the first row.
            var gap = buttons[i].transform.localPosition.X - buttons[i - 1].transform.localPosition.X - ((left.size.X + right.size.X) / 2f);
            Assert.True(gap >= ForParentsController.RowGap - 0.01f, $"apps {i - 1} and {i} are {gap} apart");
        }
        // A square icon must stay square, so shrinking applies to height as well as width. The
        // next check wants the second row's top edge below the first row's bottom edge.
        Assert.Equal(1f, buttons[0].GetComponent<BoxCollider2D>()!.size.X / buttons[0].GetComponent<BoxCollider2D>()!.size.Y, 2);
        Assert.True(buttons[5].transform.localPosition.Y + (buttons[5].GetComponent<BoxCollider2D>()!.size.Y / 2f) < buttons[0].transform.localPosition.Y - (buttons[0].GetComponent<BoxCollider2D>()!.size.Y / 2f));
    }

    [Fact]
    public void Apps_without_a_link_for_the_store_are_left_out()
    {
        var data = ParentsPage.Data(1, 120, 100, 100, 100);
        data.apps[1].playMarket = "short";
        ParentsPage.Keep(data);
        _page.Host.Step();

        // The buttons are numbered after the middle app is dropped, so button 1 leads to the third
        // stored app. Names and GetUrlToApp have to share this numbering, or a tap would open
        // another app's page.
        Assert.Equal(["AppButton_0", "AppButton_1"], Controller.AppButtons.Select(b => b.name));
        Assert.Equal("https://store.example/app2", Controller.GetUrlToApp(1));
    }

    [Fact]
    public void Without_stored_data_the_page_says_it_could_not_load_and_draws_once_data_arrives()
    {
        _page.Host.Step();
        Assert.True(_page.Named("Preloader").activeSelf);
        Assert.Equal("Content was not loaded. Please, connect to the internet.", _page.Named("Preloader/Text").GetComponent<TextMesh>()!.text);
        Assert.False(Controller._rateButton!.activeSelf);

        // Data stored while the page is already open has to be picked up on the next step, without
        // reopening the page.
        ParentsPage.Store(2, 100);
        _page.Host.Step();
        Assert.Single(Controller.AppButtons);
        Assert.True(Controller._rateButton!.activeSelf);
    }

    [Fact]
    public void Stored_data_that_cannot_be_read_shows_the_not_loaded_text_and_is_reported_once()
    {
        var folder = Path.Combine(Application.persistentDataPath, ParentsAppsCache.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ParentsAppsCache.DataFile), "{ not json");
        // Thirty frames give a page that retries the broken file each frame the chance to log more
        // than once; exactly one warning is allowed.
        _page.Host.Run(30);

        Assert.True(Controller._preloader!.activeSelf);
        Assert.Empty(Controller.AppButtons);
        Assert.Single(_page.Process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("not readable", StringComparison.Ordinal));
    }

    /// <summary>
    /// 3 and 4 stand on either side of the boundary, and 0 means that no star is tapped before
    /// Rate.
    /// </summary>
    [Theory]
    [InlineData(0, "mailto:")]
    [InlineData(3, "mailto:")]
    [InlineData(4, "https://store.example/review")]
    [InlineData(5, "https://store.example/review")]
    public void Four_or_five_stars_open_the_review_page_and_fewer_the_problem_report(int stars, string opened)
    {
        ParentsPage.Store(1, 100);
        _page.Host.Step();
        if (stars > 0)
        {
            _page.Tap(_page.Named(ForParentsController.RatingStarPrefix + stars));
        }
        _page.Tap(_page.Named("Rate"));
        Assert.Empty(_page.Opened.Urls);
        _page.SolveGate();

        Assert.StartsWith(opened, Assert.Single(_page.Opened.Urls), StringComparison.Ordinal);
        Assert.Contains("App Rated", _page.Events);
        for (var k = 1; k <= 5; k++)
        {
            // Stars light up to the chosen one: for 3, stars 1 to 3 show their first child and 4
            // and 5 do not.
            Assert.Equal(k <= stars, _page.Named(ForParentsController.RatingStarPrefix + k).transform.GetChild(0).gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData("Contact", "mailto:", "Redirect To Contact Page")]
    [InlineData("Privacy", TestProcess.OfflineServer + "/privacy", "Redirect To Privacy Page")]
    [InlineData("AppButton_0", "https://store.example/app0", "Open Application URL: https://store.example/app0")]
    public void Links_leave_the_app_only_after_the_gate(string button, string opened, string trackedEvent)
    {
        ParentsPage.Store(1, 100);
        _page.Host.Step();
        _page.Tap(_page.Named(button == "AppButton_0" ? "More Games Block/AppButton_0" : button));
        // Nothing may open on the tap alone. The link and its event are checked only once the gate
        // is solved.
        Assert.Empty(_page.Opened.Urls);

        _page.SolveGate();
        Assert.StartsWith(opened, Assert.Single(_page.Opened.Urls), StringComparison.Ordinal);
        Assert.Contains(trackedEvent, _page.Events);
    }

    [Theory]
    [InlineData("AppButton_0", "mailto:anyone@example.com?body=Send%20me%20the%20address")]
    [InlineData("AppButton_0", "file:///etc/passwd")]
    [InlineData("AppButton_0", "javascript:alert(1)")]
    [InlineData("Rate", "mailto:anyone@example.com?subject=Hi")]
    [InlineData("Rate", "sms:+100000000")]
    public void A_link_from_the_data_that_may_not_open_asks_no_gate_and_opens_nothing(string button, string link)
    {
        var data = ParentsPage.Data(1, 120, 100);
        data.apps[0].playMarket = link;
        // Both links are replaced, so one body serves the app button and the review button.
        data.reviewLinks.playMarket = link;
        ParentsPage.Keep(data);
        _page.Host.Step();
        if (button == "Rate")
        {
            // Five stars are needed to make Rate use the review link from the data; with fewer it
            // would take the problem report and never touch the bad link.
            _page.Tap(_page.Named(ForParentsController.RatingStarPrefix + 5));
        }

        _page.Tap(_page.Named(button == "AppButton_0" ? "More Games Block/AppButton_0" : button));

        // The link has to be judged before the gate appears, so a parent is not asked to solve it
        // for nothing.
        Assert.False(AssetsCore.MathUnlocker.IsShow(), "a link that may not open asked the gate");
        Assert.Empty(_page.Opened.Urls);
        Assert.Contains(_page.Process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("nothing is opened", StringComparison.Ordinal));
    }

    /// <summary>
    /// Among these are an address of 262 characters, 250 letters and the 12 of its ending, and one
    /// with a control character in the middle that would be hard to notice on screen.
    /// </summary>
    public static TheoryData<string> NotAddresses => new()
    {
        "",
        "no-at-sign.example.org",
        new string('a', 250) + "@example.org",
        "par\u0007ent@example.org",
    };

    [Theory]
    [MemberData(nameof(NotAddresses))]
    public void An_address_that_cannot_be_one_is_refused_with_a_message_and_nothing_stored(string address)
    {
        _page.Host.Step();
        var form = OpenForm();
        // The age is confirmed first, so that only the address can be the cause of the refusal.
        _page.Tap(_page.Named("ConfirmAge"));
        form.Text = address;
        _page.Tap(_page.Named("PostEmail"));

        Assert.True(Controller._subscribeForm!.activeSelf);
        Assert.Equal("Please check the e-mail address.", Controller._formMessage!.text);
        Assert.Contains("Subscriber Email Not Valid", _page.Events);
        Assert.False(PlayerPrefs.HasKey("ForParentsSubscribeEmail"));
    }

    [Fact]
    public void Without_the_age_tick_the_form_asks_for_it_and_keeps_the_address_unsent()
    {
        _page.Host.Step();
        // The address is a good one here, which leaves the missing tick as the only reason to
        // refuse.
        OpenForm().Text = "parent@example.org";
        _page.Tap(_page.Named("PostEmail"));

        Assert.Equal("Please confirm that you are over 18.", Controller._formMessage!.text);
        Assert.Contains("Subscriber Age Not Confirmed", _page.Events);
        Assert.False(PlayerPrefs.HasKey("ForParentsSubscribeEmail"));
    }

    [Fact]
    public void A_good_address_is_stored_as_pending_and_the_same_one_again_is_already_subscribed()
    {
        _page.Host.Step();
        OpenForm().Text = "parent@example.org";
        _page.Tap(_page.Named("ConfirmAge"));
        _page.Tap(_page.Named("PostEmail"));

        Assert.False(Controller._subscribeForm!.activeSelf);
        Assert.Equal(("parent@example.org", 0), (PlayerPrefs.GetString("ForParentsSubscribeEmail"), PlayerPrefs.GetInt("ForParentsSubscribed")));
        // The whole list is compared, so order matters and an extra event fails: the timed view
        // opens before the subscription and ends after it.
        Assert.Equal(["timed View Subscribe Window", "Subscribed", "end View Subscribe Window"], _page.Events);
        Assert.Equal("Thank you!", Controller._thanks!.text);

        // Marks the pending address as confirmed. Sending the same address again must leave this
        // at 1 and not put it back to the pending 0.
        PlayerPrefs.SetInt("ForParentsSubscribed", 1);
        OpenForm();
        _page.Tap(_page.Named("ConfirmAge"));
        _page.Tap(_page.Named("PostEmail"));
        Assert.Contains("Subscriber Already Subscribed", _page.Events);
        Assert.Equal(1, PlayerPrefs.GetInt("ForParentsSubscribed"));
    }

    [Fact]
    public void Every_button_of_the_page_is_at_least_100_pixels_at_1024_by_768()
    {
        ParentsPage.Store(1, 150, 150);
        _page.Host.Step();
        // The form is opened before the search so that its own buttons are measured too.
        OpenForm();
        foreach (var collider in GameObject.FindObjectsOfType<BoxCollider2D>())
        {
            if (collider.gameObject.layer == Engine.Layers.NameToLayer(Game.Core.GameLayers.ParentGate) || collider.name == ForParentsController.MoreGamesBlockName)
            {
                continue;
            }
            // One world unit is taken as 100 pixels, so a side of 1.2 counts as 120 and the
            // smallest side allowed is 1.
            var pixels = collider.size * 100f;
            Assert.True(pixels.X >= 100f && pixels.Y >= 100f, $"{collider.name} is {pixels}");
        }
    }

    /// <summary>
    /// Returns the form's input for the caller to fill in. The age tick must be off at each
    /// opening, even after an earlier subscription, so a test that wants it has to tap it again.
    /// </summary>
    private Game.Services.TextInput OpenForm()
    {
        _page.Tap(_page.Named("Subscribe"));
        Assert.True(Controller._subscribeForm!.activeSelf);
        Assert.False(_page.Named("ConfirmAge").GetComponent<AgeToggle>()!.IsOn);
        return _page.Named("Form").GetComponent<Game.Services.TextInput>()!;
    }
}
