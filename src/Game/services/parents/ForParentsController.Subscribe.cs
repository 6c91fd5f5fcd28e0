/*
 * Takes an address from the parent and leaves it in PlayerPrefs for the helper to send. A tap on
 * "Subscribe" opens the form through OpenSubscribeForm; PostEmail then checks the tick, checks the
 * address, stores it and closes the form. The helper reads the address and the subscribed flag
 * from PlayerPrefs, so both are written before it is called. Showing the form and opening the gate
 * both stop the page's scrolling.
 */
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Services;

/// <summary>The subscription form: its age tick, its address check and what it tells the parent.</summary>
public sealed partial class ForParentsController
{
    public void PostEmail()
    {
        if (_confirmAge?.GetComponent<AgeToggle>() is not { IsOn: true })
        {
            EventTracker.Log("Subscriber Age Not Confirmed");
            SayInForm(AgeNeededKey);
            return;
        }
        var address = FormField()?.Text.Trim() ?? "";
        if (!ForParentsHelper.IsValidEmail(address))
        {
            EventTracker.Log("Subscriber Email Not Valid");
            SayInForm(EmailInvalidKey);
            return;
        }
        var helper = ForParentsHelper.Instance;
        var subscribedKey = helper?.PrefKeySubscribed ?? "ForParentsSubscribed";
        var emailKey = helper?.PrefKeySubscribeEmail ?? "ForParentsSubscribeEmail";
        string outcome;
        // The flag becomes 1 once the server has accepted. The same address with flag 0 is
        // therefore sent again, a new address is sent whatever the flag, and an accepted,
        // unchanged one is skipped.
        if (PlayerPrefs.GetInt(subscribedKey) == 0 || PlayerPrefs.GetString(emailKey) != address)
        {
            PlayerPrefs.SetString(emailKey, address);
            // The helper's postEmail stops at once while the flag is 1, so a changed address needs
            // it back at 0. Without a helper the pair stays stored, and a later helper sends it
            // when it starts.
            PlayerPrefs.SetInt(subscribedKey, 0);
            helper?.Subscribe();
            outcome = "Subscribed";
        }
        else
        {
            outcome = "Subscriber Already Subscribed";
        }
        ShowForm(false);
        SetText(_thanks, Localization.Get(ThanksKey));
        EventTracker.Log(outcome);
        EventTracker.EndTimed(ViewSubscribeEvent);
    }

    private void OpenSubscribeForm()
    {
        if (_confirmAge?.GetComponent<AgeToggle>() is { } toggle)
        {
            toggle.IsOn = false;
        }
        SetText(_formMessage, "");
        // Text already typed is kept; only an empty field gets the stored address.
        if (FormField() is { } field && field.Text.Length == 0)
        {
            field.Text = PlayerPrefs.GetString(ForParentsHelper.Instance?.PrefKeySubscribeEmail ?? "ForParentsSubscribeEmail", "");
        }
        ShowForm(true);
        EventTracker.LogTimed(ViewSubscribeEvent);
    }

    /// <summary>While the form or the gate is open the page under it keeps still.</summary>
    private void ShowForm(bool shown)
    {
        _subscribeForm?.SetActive(shown);
        SetScrolling(!shown);
    }

    private void HoldScroll() => SetScrolling(false);

    /// <summary>
    /// The gate can close over an open form, and then the page must stay still.
    /// </summary>
    private void ReleaseScroll() => SetScrolling(_subscribeForm is not { activeSelf: true });

    private static void SetScrolling(bool on)
    {
        if (GameObject.Find("ScrollableArea")?.GetComponent<UiScrollArea>() is { } scroll)
        {
            scroll.enabled = on;
        }
    }

    private TextInput? FormField() =>
        _subscribeForm is null ? null : FindNamed(_subscribeForm.transform, "Form")?.GetComponentInChildren<TextInput>(true);

    private void SayInForm(string key) => SetText(_formMessage, Localization.Get(key));

    private static Transform? FindNamed(Transform root, string name)
    {
        if (root.name == name)
        {
            return root;
        }
        for (var i = 0; i < root.childCount; i++)
        {
            if (FindNamed(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
