using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>The Up and Down keys scroll a menu's list by one row; the list's view keeps it inside its ends.</summary>
public sealed class ArrowKeyScroll : Behaviour
{
    public required ScrollView View { get; init; }
    public float Step { get; init; } = 120f;

    protected override void OnFrame()
    {
        if (View.Content is not { } content) return;
        var by = (Input.GetKeyDown("Down") ? -Step : 0) + (Input.GetKeyDown("Up") ? Step : 0);
        if (by != 0) content.AnchoredPosition += new Vector2(0, by);
    }
}
