namespace Brass.Engine;

/// <summary>A round collider along the object's local y axis, sized by a radius and a full height.</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; GeometryChanged(); }
    }
}
