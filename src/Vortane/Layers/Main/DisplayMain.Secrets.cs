using Engine;
using Engine.UI;

namespace Vortane.Game;

// Two secrets of the main screen, both on the sun: a hundred clicks, and "BANANA" spelt in Morse with
// long and short presses.
public sealed partial class DisplayMain
{
    /// <summary>Clicks on the hidden spot that unlock the secret achievement 10010.</summary>
    public const int SecretClicks = 100;

    /// <summary>"BANANA" in Morse, letters run together: B -... A .- N -. A .- N -. A .-</summary>
    public const string BananaMorse = "-....--..--..-";

    /// <summary>Seconds of press from which a press is long (a dash).</summary>
    public const float LongPress = 0.3f;

    /// <summary>Seconds of pause after which the Morse word starts again.</summary>
    public const float MorsePause = 2f;

    private int _secretClicks;
    private readonly System.Text.StringBuilder _morse = new();
    private float _lastMorse = -100f;

    /// <summary>One click on the hidden spot; the hundredth unlocks the secret achievement 10010.</summary>
    public void ClickSecretAch()
    {
        _secretClicks++;
        if (_secretClicks >= SecretClicks) GameController.data.UnlockAchievement(10010);
    }

    /// <summary>One press of the Morse word; once the presses spell "BANANA" the secret achievement 10031 unlocks.</summary>
    public void BananaEaster(bool longPress)
    {
        float now = Time.UnscaledTime;
        if (now - _lastMorse > MorsePause) _morse.Clear();
        _lastMorse = now;
        _morse.Append(longPress ? '-' : '.');
        if (_morse.Length > BananaMorse.Length) _morse.Remove(0, _morse.Length - BananaMorse.Length);
        if (_morse.Length == BananaMorse.Length && _morse.ToString() == BananaMorse)
        {
            GameController.data.UnlockAchievement(10031);
            _morse.Clear();
        }
    }
}

/// <summary>The sun's presses: each click counts for <see cref="DisplayMain.ClickSecretAch"/>, each press's length for <see cref="DisplayMain.BananaEaster"/>.</summary>
public sealed class SunSecret : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public DisplayMain? main;
    private float _down = -1f;

    public void OnPointerDown(PointerEventData eventData) => _down = Time.UnscaledTime;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_down < 0 || main is null) return;
        main.BananaEaster(Time.UnscaledTime - _down >= DisplayMain.LongPress);
        _down = -1f;
    }

    public void OnPointerClick(PointerEventData eventData) => main?.ClickSecretAch();
}
