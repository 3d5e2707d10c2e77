namespace Brass.Engine;

public static class UiAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The UI event system and layout of this engine.</summary>
        public UiSystem Ui => engine.GetSystem<UiSystem>();
    }
}
