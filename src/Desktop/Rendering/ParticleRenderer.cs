using System.Numerics;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>Draws particle systems as camera-facing billboards. The engine has no particle systems yet, so there is nothing to draw.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    public void Draw(Camera camera, in Matrix4x4 view)
    {
    }

    public void Dispose()
    {
    }
}
