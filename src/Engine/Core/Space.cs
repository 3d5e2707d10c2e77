namespace Brass.Engine;

public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,
    World,
}
