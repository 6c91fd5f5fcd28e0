using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>The dog's bowl: a bone dropped in makes the dog glad.</summary>
public sealed class BoneAction : Behaviour
{
    public const string BoneTrigger = "BoneInPool";

    public GameObject? _dog;
    public Collider2D? _bone;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == _bone && _bone is not null && _dog.IsAlive() && _dog.GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(BoneTrigger);
        }
    }
}
