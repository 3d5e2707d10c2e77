using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>The Left and Right arrows move the slider that the keyboard ring is on, by that slider's step, while the screen has the keys.</summary>
internal sealed class SliderArrowKeys : Behaviour
{
    private readonly List<(Slider Slider, float Step)> sliders = new();
    public KeyboardFocus keys = null!;

    public void Add(Slider slider, float step) => sliders.Add((slider, step));

    protected override void OnFrame()
    {
        if (keys.Focused is not Slider focused || Engine.GetSystem<ModalScreens>().Top != keys || Engine.Ads.ShowingAd is not null) return;
        var input = Engine.Input;
        var by = (input.GetKeyDownThroughCapture("Right") ? 1 : 0) - (input.GetKeyDownThroughCapture("Left") ? 1 : 0);
        if (by == 0) return;
        for (var i = 0; i < sliders.Count; i++)
            if (sliders[i].Slider == focused) focused.Value += by * sliders[i].Step;
    }
}
