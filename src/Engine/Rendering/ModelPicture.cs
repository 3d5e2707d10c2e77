using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// A picture of a 3D model: how to build the model and which way to look at it. A host that can draw renders it
/// off-screen once into <see cref="Picture"/> (transparent around the model) and marks it drawn; until then, and
/// always on the headless host, the picture stays clear. Get one from <see cref="ModelPictures"/> so each model
/// is drawn once per run, however many screens show it.
/// </summary>
public sealed class ModelPicture
{
    internal ModelPicture(string key, Func<GameEngine, Transform?, SceneObject> buildModel, int width, int height, Vector3 viewFrom)
    {
        Key = key;
        BuildModel = buildModel;
        Picture = new Picture("Model " + key, width, height);
        ViewFrom = viewFrom.LengthSquared() > 1e-8f ? Vector3.Normalize(viewFrom) : WorldAxes.Right;
    }

    public string Key { get; }
    /// <summary>Builds the model under the given parent (or as a root) in the engine it is given, and returns its root.</summary>
    public Func<GameEngine, Transform?, SceneObject> BuildModel { get; }
    /// <summary>What the UI shows; the host writes the rendered pixels here.</summary>
    public Picture Picture { get; }
    /// <summary>Direction from the model's centre towards the eye, in the model's space.</summary>
    public Vector3 ViewFrom { get; }
    public bool IsDrawn { get; private set; }

    /// <summary>The host copied the rendered model into <see cref="Picture"/>.</summary>
    public void MarkDrawn()
    {
        IsDrawn = true;
        Picture.MarkChanged();
    }
}

/// <summary>
/// The run's model pictures by key, each made once and kept across scenes, and the queue of those a host has
/// yet to draw. Nothing here draws: the desktop takes pending pictures and renders them.
/// </summary>
public sealed class ModelPictures : IEngineSystem
{
    private readonly Dictionary<string, ModelPicture> byKey = new(StringComparer.Ordinal);
    private readonly Queue<ModelPicture> pending = new();

    public void Attach(GameEngine engine) { }

    public int PendingCount => pending.Count;

    /// <summary>The picture kept under <paramref name="key"/>, described and queued for drawing on first ask.</summary>
    public ModelPicture Get(string key, Func<GameEngine, Transform?, SceneObject> buildModel, int width, int height, Vector3 viewFrom)
    {
        if (byKey.TryGetValue(key, out var known)) return known;
        var picture = new ModelPicture(key, buildModel, width, height, viewFrom);
        byKey[key] = picture;
        pending.Enqueue(picture);
        return picture;
    }

    /// <summary>The next picture waiting to be drawn, if any.</summary>
    public bool TryTakePending(out ModelPicture picture) => pending.TryDequeue(out picture!);
}

public static class ModelPictureAccess
{
    extension(GameEngine engine)
    {
        /// <summary>This run's pictures of models.</summary>
        public ModelPictures ModelPictures => engine.GetSystem<ModelPictures>();
    }
}
