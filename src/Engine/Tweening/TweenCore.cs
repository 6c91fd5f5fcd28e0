using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The state of one tween or sequence. Cores are pooled by the runner; the generation grows each
/// time one ends, so handles to an ended tween go stale.
/// </summary>
internal sealed class TweenCore
{
    public int Generation;
    public bool Alive;
    public bool InPool;
    public TweenKind Kind;
    public Transform? Target;
    public GameObject? Owner;
    public TweenCore? Parent;

    public Vector4 From;
    public Vector4 To;
    public Vector4 By;
    public Vector2 KeptRotation;
    public float Duration;
    public float Delay;
    public float DelayLeft;
    public float Elapsed;
    public Ease Ease;
    public TweenLoop Loop;
    public int Loops;
    public int PlaysDone;
    public bool Backward;
    public bool Begun;
    public bool Fresh;
    public bool Unscaled;

    public Action? OnUpdate;
    public Action? OnComplete;
    public Action<float>? FloatSetter;
    public Action<Vector3>? Vector3Setter;
    public Action<Color>? ColorSetter;

    public readonly List<SequenceStep> Steps = new();
    public int StepIndex;

    public bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>Made ready for a new tween, with its defaults.</summary>
    public void Reset(TweenKind kind)
    {
        Alive = true;
        InPool = false;
        Kind = kind;
        Target = null;
        Owner = null;
        Parent = null;
        From = To = By = Vector4.Zero;
        KeptRotation = Vector2.Zero;
        Duration = Delay = DelayLeft = Elapsed = 0f;
        Ease = kind == TweenKind.Sequence ? Ease.Linear : Tween.DefaultEase;
        Loop = TweenLoop.Once;
        Loops = 1;
        PlaysDone = 0;
        Backward = Begun = Unscaled = false;
        Fresh = true;
        OnUpdate = OnComplete = null;
        FloatSetter = null;
        Vector3Setter = null;
        ColorSetter = null;
        Steps.Clear();
        StepIndex = 0;
    }

    /// <summary>Back to its start, for a sequence that plays again.</summary>
    public void Rewind()
    {
        DelayLeft = Delay;
        Elapsed = 0f;
        PlaysDone = 0;
        Backward = false;
        Begun = false;
        StepIndex = 0;
    }

    /// <summary>Ends it and the tweens of its steps: handles go stale; the runner gives it back to the pool.</summary>
    public void Kill()
    {
        if (!Alive)
        {
            return;
        }
        Alive = false;
        Generation++;
        foreach (var step in Steps)
        {
            if (step.Tween is { } t && t.Generation == step.Generation)
            {
                t.Kill();
            }
        }
        OnUpdate = OnComplete = null;
        FloatSetter = null;
        Vector3Setter = null;
        ColorSetter = null;
    }

    /// <summary>Whether it belongs to the object, directly or through a step of its sequence.</summary>
    public bool BelongsTo(GameObject obj)
    {
        if (Owner == obj)
        {
            return true;
        }
        foreach (var step in Steps)
        {
            if (step.Tween is { } t && t.Generation == step.Generation && t.BelongsTo(obj))
            {
                return true;
            }
        }
        return false;
    }
}
