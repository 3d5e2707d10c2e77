namespace Brass.Engine;

public static class PhysicsAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The scene's physics world: rigid bodies, colliders, queries and character movers.</summary>
        public PhysicsWorld Physics => engine.GetSystem<PhysicsWorld>();
    }
}
