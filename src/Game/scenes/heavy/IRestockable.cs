namespace Brass.Game;

/// <summary>A part of a range prop that has something to put right when the prop is set back in its place.</summary>
public interface IRestockable
{
    void Restock();
}
