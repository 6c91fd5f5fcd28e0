using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>Brings the finish window in with a bounce, a shower of confetti and buttons that wobble to be pressed.</summary>
public sealed class FinishWindowShow : Behaviour
{
    public GameObject? _panel;
    public List<ParticleSystem> _confetti = new();
    public List<GameObject> _buttons = new();

    protected override void OnEnable()
    {
        if (_panel is not null)
        {
            _panel.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            Tween.Scale(_panel, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
        foreach (var confetti in _confetti)
        {
            confetti.Play();
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.transform.localScale = Vector3.Zero;
            Tween.Scale(button, Vector3.One, 0.45f).SetEase(Ease.OutElastic).SetDelay(0.35f + (0.15f * i));
        }
    }
}
