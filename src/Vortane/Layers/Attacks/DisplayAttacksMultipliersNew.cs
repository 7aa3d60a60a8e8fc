using System.Text;
using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// The five orbits' multipliers side by side ("1.23 x 4.56 x ..."), each in its orbit's colour. A
/// multiplier that changed pops to 120 % and shrinks back in 0.2 s when the options animate digits.
/// </summary>
public sealed class DisplayAttacksMultipliersNew : Behaviour
{
    /// <summary>Seconds a changed multiplier takes to shrink back.</summary>
    public const float PopSeconds = 0.2f;

    public TextLabel? lblMultipliers;

    /// <summary>Breaks the strip after the third orbit.</summary>
    public bool twoLines;

    public readonly List<float> timers = new();
    public readonly List<string> prevVal = new();
    // The multipliers (and the notation) their texts were made from: a text is made again only when one changed.
    private readonly List<Corvex.Numerics.BigDouble> _prevMult = new();
    private Corvex.Numerics.NotationEnum _notation = (Corvex.Numerics.NotationEnum)(-1);

    private readonly StringBuilder _text = new(256);
    private readonly string[] _hex = new string[AttacksData.VORTANE_COUNT];
    private bool _popping;

    protected override void Start()
    {
        int n = GameController.data.attacks.vortanes.Count;
        timers.Clear();
        prevVal.Clear();
        for (int i = 0; i < n; i++)
        {
            timers.Add(0f);
            prevVal.Add("");
        }
        for (int i = 0; i < _hex.Length; i++) _hex[i] = VTExtensions.ColorToHex(DisplayAttacksBuyable.BrightColor(i), false);
    }

    /// <summary>Writes the strip when a multiplier changed or one is still popping.</summary>
    public void Refresh(bool texts)
    {
        if (lblMultipliers is null) return;
        if (!texts && !_popping) return;
        var orbits = GameController.data.attacks.vortanes;
        if (timers.Count != orbits.Count) Start();
        var s = Globals.Settings;
        float now = Time.TimeSinceStart;
        bool changed = false;
        var notation = Corvex.Numerics.BigDouble.Format.Notation;
        bool notationChanged = notation != _notation;
        _notation = notation;
        while (_prevMult.Count < orbits.Count) _prevMult.Add(Corvex.Numerics.BigDouble.NaN);
        for (int i = 0; i < orbits.Count; i++)
        {
            var mult = orbits[i].mult;
            if (!notationChanged && mult == _prevMult[i]) continue;
            _prevMult[i] = mult;
            string t = VTExtensions.FormatNumber(mult);
            if (!string.Equals(t, prevVal[i], StringComparison.Ordinal))
            {
                timers[i] = now;
                prevVal[i] = t;
                changed = true;
            }
        }
        if (!changed && !_popping) return;

        lblMultipliers.Wrapping = twoLines;
        _text.Clear();
        _popping = false;
        for (int i = 0; i < orbits.Count; i++)
        {
            float size = 100f;
            if (s.digitsAnim && !s.antiFlicker)
            {
                float p = Math.Clamp((now - timers[i]) / PopSeconds, 0f, 1f);
                float e = Easing.Ease(EaseMode.OutSine, p);
                size = e < 0 ? 120f : 120f - 20f * Math.Clamp(e, 0f, 1f);
                if (p < 1f) _popping = true;
            }
            _text.Append("<color=").Append(i < _hex.Length ? _hex[i] : "#FFFFFF").Append("><size=")
                 .Append(size.ToString("0.#", Const.NFI)).Append("%>").Append(prevVal[i]).Append("</size></color>");
            if (i == 2 && twoLines) _text.Append("<br>");
            else if (i < orbits.Count - 1) _text.Append(" <color=#8C90B8>x</color> ");
        }
        lblMultipliers.Text = _text.ToString();
    }
}
