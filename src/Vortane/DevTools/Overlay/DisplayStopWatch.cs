#if DEVELOPMENT
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vortane.Game.DevTools;

/// <summary>
/// The timing overlay of development builds: fourteen timings of costly routines in milliseconds, each shown
/// smoothed so it can be read while it moves. Any code may write the inputs; the overlay eases towards them at a rate
/// per second of real time that grows with the gap. Its label is written only when a shown figure changed.
/// </summary>
public sealed class DisplayStopWatch : Behaviour
{
    public TextLabel? lblWatch;
    public float smoothMin = 1f, smoothMax = 10f, diffForMaxSmooth = 1f;

    public static double autoVnx, autoAtk, relicCost, autoStars, autoAP, autoLab, updateAnimals, updateDilation,
        polishUpgradeCost, polishEnhenceCost, runesCost, mineralsCost, autoDilUp, updateLab;

    public static readonly string[] Lines =
    {
        "Vnx Auto (fast asc): {0:0.000} ms", "Atk Auto (fast asc): {0:0.000} ms", "Relic Cost: {0:0.000} ms",
        "Auto Stars: {0:0.000} ms", "Auto AP: {0:0.000} ms", "Auto Lab: {0:0.000} ms", "Update Animals: {0:0.000} ms",
        "Update Dilation: {0:0.000} ms", "Polish Upgrade: {0:0.000} ms", "Polish Enhance: {0:0.000} ms",
        "Runes Cost: {0:0.000} ms", "Minerals Cost: {0:0.000} ms", "Auto Dilation Upgrade: {0:0.000} ms", "Update Lab: {0:0.000} ms",
    };

    /// <summary>The shown (smoothed) values, in the order of <see cref="Lines"/>.</summary>
    public readonly double[] shown = new double[14];
    private readonly long[] _written = new long[14];
    private bool _everWritten;

    /// <summary>The inputs in display order.</summary>
    public static double Input(int i) => i switch
    {
        0 => autoVnx, 1 => autoAtk, 2 => relicCost, 3 => autoStars, 4 => autoAP, 5 => autoLab, 6 => updateAnimals,
        7 => updateDilation, 8 => polishUpgradeCost, 9 => polishEnhenceCost, 10 => runesCost, 11 => mineralsCost,
        12 => autoDilUp, _ => updateLab,
    };

    public static void ResetInputs() => autoVnx = autoAtk = relicCost = autoStars = autoAP = autoLab = updateAnimals = updateDilation =
        polishUpgradeCost = polishEnhenceCost = runesCost = mineralsCost = autoDilUp = updateLab = 0;

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds)
    {
        bool changed = !_everWritten;
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = SmoothValue(shown[i], Input(i), realSeconds);
            long thousandths = (long)Math.Round(double.IsFinite(shown[i]) ? shown[i] * 1000 : 0);
            if (thousandths != _written[i]) { _written[i] = thousandths; changed = true; }
        }
        if (!changed || lblWatch is null) return;
        _everWritten = true;
        lblWatch.Text = Text();
    }

    /// <summary>The overlay's text: the fourteen lines with the shown values.</summary>
    public string Text()
    {
        var sb = new System.Text.StringBuilder(600);
        for (int i = 0; i < Lines.Length; i++) sb.AppendFormat(CultureInfo.InvariantCulture, Lines[i], shown[i]).Append('\n');
        return sb.ToString();
    }

    /// <summary>One smoothing step towards <paramref name="target"/> over a frame of <paramref name="realSeconds"/>.</summary>
    public double SmoothValue(double current, double target, float realSeconds)
    {
        if (!double.IsFinite(target)) return current;
        if (!double.IsFinite(current)) current = 0;
        float gap = (float)Math.Clamp(diffForMaxSmooth > 0 ? Math.Abs(target - current) / diffForMaxSmooth : 1, 0, 1);
        float rate = smoothMin + (smoothMax - smoothMin) * gap;
        float step = Math.Clamp(1f - MathF.Exp(-rate * MathF.Max(0, realSeconds)), 0f, 1f);
        float c = (float)current, t = (float)target;
        return c + (t - c) * step;
    }
}
#endif
