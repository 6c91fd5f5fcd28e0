using BuildSystem;
using TruckSandbox.Engine;
using EngineAnimation = TruckSandbox.Engine.Animation;
using WindowGate = AssetsCore.MathUnlocker;

namespace AssetsCore;

/// <summary>
/// The rating prompt: five stars. Lifting the finger after choosing asks the grown-ups' gate; once it
/// is passed, four or five stars lead to the store's review page and fewer to the problem-report mail.
/// Only the gate being passed sends anyone anywhere: a touch while the gate is up changes nothing.
/// </summary>
public sealed class RateUs : AbstractView
{
    public const string RatedKey = "RateUs";
    public const int GoodRating = 4;

    public GameObject[] _stars = [];
    public readonly SceneEvent _complete = new();
    public int rate;

    public string _negativeReviewURL = "mailto:" + MakerLinks.ContactAddress
        + "?subject=Report%20a%20problem&body=If%20you%20have%20any%20problems%20or%20dislikes%20with%20our%20app%20don't%20hesitate%20to%20contact%20us.";

    /// <summary>Whether the parent has been sent to rate the app or report a problem, ever.</summary>
    public static bool IsRated => PlayerPrefs.HasKey(RatedKey);

    protected override void OnEnable()
    {
        base.OnEnable();
        RestoreRate();
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        WindowGate.OnComplete += Unlock;
        EventTracker.Log("RateUs Open");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        WindowGate.OnComplete -= Unlock;
        EventTracker.Log("RateUs Close");
    }

    public void RestoreRate()
    {
        rate = 0;
        for (var i = _stars.Length - 1; i >= 0; i--)
        {
            Chosen(i, false);
        }
    }

    /// <summary>Asks the gate for the link; nothing opens until the gate is passed.</summary>
    public void Open(string? url)
    {
        if (WindowGate.Sender is null)
        {
            WindowGate.ShowGlobal(null);
            WindowGate.Sender = url ?? "";
        }
    }

    /// <summary>Whenever the gate is passed: the link this prompt asked for opens now.</summary>
    public void Unlock()
    {
        if (WindowGate.Sender is not string url || !gameObject.activeInHierarchy)
        {
            return;
        }
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("The catalogue gives no address for rating the app; nothing is opened.");
            return;
        }
        EventTracker.Log("RateUs_" + rate);
        PlayerPrefs.SetInt(RatedKey, 1);
        PlayerPrefs.Save();
        Hide();
        _complete.Invoke();
        MakerLinks.Open(url, rate < GoodRating ? "problem report" : "rating address");
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (WindowGate.IsShow())
        {
            return;
        }
        var picked = gesture.pickedObject;
        for (var k = 0; k < _stars.Length; k++)
        {
            if (_stars[k] != picked)
            {
                continue;
            }
            for (var i = _stars.Length - 1; i >= 0; i--)
            {
                Chosen(i, false);
            }
            rate = k + 1;
            for (var i = 0; i < rate; i++)
            {
                Chosen(i, true);
            }
            return;
        }
        if (rate == 0 && picked == gameObject)
        {
            foreach (var star in _stars)
            {
                star.GetComponent<EngineAnimation>()?.Play();
            }
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (rate == 0 || WindowGate.IsShow())
        {
            return;
        }
        Open(rate < GoodRating ? _negativeReviewURL : Marketplace.RatingUrl);
    }

    private void Chosen(int star, bool shown)
    {
        if (star < _stars.Length && _stars[star].transform.childCount > 0)
        {
            _stars[star].transform.GetChild(0).gameObject.SetActive(shown);
        }
    }
}
