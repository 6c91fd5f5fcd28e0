/*
 * Builds the subscription form in code and hands it to the controller through _subscribeForm and
 * _formMessage. The two sides meet by object names: the controller looks up "Form" and
 * "ConfirmAge" and reacts to taps on "PostEmail" and "CloseSubscribe", so renaming one here breaks
 * it there. The form is left hidden until OpenSubscribeForm shows it.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;
using static TruckSandbox.Game.Services.ForParentsPage;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The subscription form over the page: a dimmed backdrop that takes every touch around it, and a
/// card with the e-mail field, the age tick, a line that says what is missing, "Send" and "Close".
/// It rides on the camera, so it stays in view whatever the page's scroll.
/// </summary>
public static class ForParentsForm
{
    /// <summary>
    /// Longer than the 254 characters IsValidEmail accepts, so an overlong address, say 300
    /// characters, can be typed whole and is then refused with a message rather than silently cut
    /// to fit.
    /// </summary>
    public const int LongestTypedAddress = 320;

    public static void Build(ForParentsController controller, SpriteCollection? art, Camera camera)
    {
        // The backdrop and the cursor are the gate's own.
        var shared = SpriteCollection.Load(MathGateArt.Collection);
        var form = Child("SubscribeForm", camera.gameObject, new Vector3(0f, 0f, 6f));
        // The backdrop must be the first child and the panel the second, because the controller's
        // Start takes child 1 to find "ConfirmAge".
        var backdrop = Child("Backdrop", form, new Vector3(0f, 0f, 0.5f));
        backdrop.AddComponent<BoxCollider2D>().size = new Vector2(12f, 9f);
        var dim = Picture("Dim", backdrop, shared, "dim", Vector3.Zero);
        dim.transform.localScale = new Vector3(80f, 60f, 1f);
        dim.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0.55f);

        var panel = Picture("Panel", form, art, "formPanel", new Vector3(0f, 0f, 0f));
        var title = Text("Title", panel, new Vector3(0f, 1.95f, -0.1f), 0.42f);
        title.text = Localization.Get("parents_subscribe");
        title.color = Color.White;

        var field = Child("Form", panel, new Vector3(0f, 0.8f, -0.1f));
        // Kept inactive while its parts are joined, so that TextInput first wakes with its label,
        // hint, cursor and button in place.
        field.SetActive(false);
        var box = Picture("Box", field, art, "fieldBox", Vector3.Zero);
        var button = box.AddComponent<UiButton>();
        button.uiCamera = camera;
        var label = Text("Label", field, new Vector3(-2.75f, 0f, -0.1f), 0.4f);
        label.anchor = TextAnchor.MiddleLeft;
        label.bold = false;
        var hint = Text("Hint", field, new Vector3(-2.75f, 0f, -0.1f), 0.4f);
        hint.anchor = TextAnchor.MiddleLeft;
        hint.bold = false;
        hint.color = Color.FromHex("#8A93A3");
        var cursor = Picture("Cursor", field, shared, "cursor", new Vector3(-2.75f, 0f, -0.2f));
        cursor.transform.localScale = new Vector3(1f, 0.6f, 1f);
        var input = field.AddComponent<TextInput>();
        input.selectionBtn = button;
        input.inputLabel = label;
        input.emptyDisplayLabel = hint;
        input.emptyDisplayText = Localization.Get("parents_email_hint");
        input.cursor = cursor;
        input.fieldLength = 5.4f;
        input.maxCharacterLength = LongestTypedAddress;
        // Submitting from the field runs the same checks as a tap on "PostEmail".
        input.OnSubmit = _ => controller.PostEmail();
        field.SetActive(true);

        var age = Button("ConfirmAge", panel, art, "toggleBox", new Vector2(-2.75f, -0.35f), new Vector2(1f));
        // The position passed to Button has only x and y, so the depth is added afterwards to
        // bring the box in front of the panel.
        age.transform.localPosition += new Vector3(0f, 0f, -0.1f);
        var tick = Picture("Tick", age, art, "toggleTick", new Vector3(0f, 0f, -0.05f));
        age.AddComponent<AgeToggle>()._tick = tick;
        var ageText = Text("AgeText", panel, new Vector3(-2.05f, -0.35f, -0.1f), 0.34f);
        ageText.anchor = TextAnchor.MiddleLeft;
        ageText.bold = false;
        ageText.text = Localization.Get("parents_confirm_age");
        // The text starts at x = -2.05, so a width of 5.2 ends it by x = 3.15.
        FitWidth(ageText, 5.2f);

        var message = Text("Message", panel, new Vector3(0f, -1.1f, -0.1f), 0.3f);
        message.color = Color.FromHex("#B25B00");
        Pill("CloseSubscribe", panel, art, "pillBlue", new Vector2(-1.65f, -1.85f), "parents_close").transform.localPosition += new Vector3(0f, 0f, -0.1f);
        Pill("PostEmail", panel, art, "pillGreen", new Vector2(1.65f, -1.85f), "parents_send").transform.localPosition += new Vector3(0f, 0f, -0.1f);

        // Must be set before the controller's Start, which looks inside this form for the age
        // tick.
        controller._subscribeForm = form;
        controller._formMessage = message;
        form.SetActive(false);
    }
}
