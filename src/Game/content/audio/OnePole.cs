namespace Brass.Game.Content;

/// <summary>A one-pole low-pass; its high-pass is the input minus the low-pass.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoffHz, int sampleRate) => SetCutoff(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);

    public float LowPass(float x) => state += coefficient * (x - state);

    public float HighPass(float x) => x - LowPass(x);
}
