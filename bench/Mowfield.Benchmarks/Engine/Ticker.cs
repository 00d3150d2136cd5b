using System.Collections;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Engine;

/// <summary>A behaviour with a routine that resumes every frame and an endless tween of its own.</summary>
public sealed class Ticker : Behaviour
{
    public int Ticks;
    public float Value;

    public override void OnStart()
    {
        StartRoutine(EveryFrame());
        Tweens.Float(0f, 1f, 0.5f, SetValue).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    private void SetValue(float v) => Value = v;

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
