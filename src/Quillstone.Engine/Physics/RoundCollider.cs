namespace Quillstone.Engine.Physics;

/// <summary>Base of the colliders with a round cross-section: a <see cref="radius"/> about a <see cref="center"/>.</summary>
public abstract class RoundCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    private protected RoundCollider()
    {
    }

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }
}
