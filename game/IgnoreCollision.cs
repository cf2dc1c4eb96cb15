
namespace Zubra.Game;

/// <summary>At creation, switches off collisions between every collider of <see cref="First"/> and every one of <see cref="Second"/>.</summary>
public sealed class IgnoreCollision : Behaviour
{
    public Collider?[] First = [];
    public Collider?[] Second = [];

    protected override void Awake()
    {
        foreach (var a in First)
        {
            if (a == null) continue;
            foreach (var b in Second)
            {
                if (b != null && b != a) Physics.IgnoreCollision(a, b);
            }
        }
    }
}
