/*
 * Places a square spinner image under the given parent and returns its LoadingCircle component,
 * through which a caller can reach the spinner's transform.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The turning brass ring shown while something loads.</summary>
public static class LoadingSpinner
{
    public static LoadingCircle Build(UiRect parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiBuilder.Image(parent, name, MenuArt.Spinner, anchor, position, new Vector2(size, size));
        return image.Object.AddComponent(new LoadingCircle());
    }
}
