/*
 * Builds the snow and pumpkin layers under one stretched root in the orbit area and hands them to
 * a ThemeController on that root. Attach makes both layers hidden, wraps each in a ThemeData with
 * its dates and a music source, then passes the pair to Init. From there the controller's Update
 * picks a theme and shows or hides its layer.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The seasonal themes' decorations over the orbits, drawn in code (falling snow, and pumpkins), and their music (<see cref="ThemeMusic"/>).</summary>
public static class ThemeArt
{
    public static readonly DateRange HalloweenDates = new(2000, 10, 25, 2100, 11, 2);
    /// <summary>
    /// This range runs over the new year, from 20 December to 6 January.
    /// </summary>
    public static readonly DateRange ChristmasDates = new(2000, 12, 20, 2100, 1, 6);

    /// <summary>Adds the two themes and their controller to the main screen's orbit area.</summary>
    public static ThemeController Attach(DisplayMain main)
    {
        var area = main.orbitArea ?? (RectTransform)main.Transform;
        var root = UiFactory.Rect(area, "Themes").Stretch();
        var snow = UiFactory.Rect(root, "Snow").Stretch();
        var flakes = new RectTransform[24];
        for (int i = 0; i < flakes.Length; i++)
        {
            // Steps of 7 modulo 11 give mixed sizes from 12 to 22 without a random source: 12, 19,
            // 15, 22 and so on, repeating after 11 flakes.
            float s = 12 + (i * 7) % 11;
            var flake = UiStyle.Image(snow, "Flake" + i, "glow", new Color(0.92f, 0.96f, 1f, 0.85f));
            flake.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(s, s));
            flakes[i] = flake.RectTransform;
        }
        // The snow falls slowly, each flake drifting on its own.
        var fall = snow.GameObject.AddComponent<SkinBubbles>();
        fall.bubbles = flakes;
        fall.speed = -28f;
        var pumpkins = UiFactory.Rect(root, "Pumpkins").Stretch();
        for (int i = 0; i < 3; i++)
        {
            // Gives 0.12, 0.50 and 0.88 of the width, so the row is symmetrical about the middle.
            float x = 0.12f + 0.38f * i;
            var body = UiStyle.Image(pumpkins, "Pumpkin" + i, "planet", new Color(0.95f, 0.5f, 0.1f, 0.9f));
            body.RectTransform.Place(new Vector2(x, 0.06f), new Vector2(x, 0.06f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(34, 28));
            var stem = UiStyle.Image(body.Transform, "Stem", "panel_small", new Color(0.3f, 0.6f, 0.2f, 1f));
            // The stem's foot sits on the body's top edge, lowered by 2 so that the two overlap.
            stem.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0, -2), new Vector2(5, 8));
        }
        // Both layers must start hidden, because Step only deactivates a theme that it has
        // switched on before.
        snow.GameObject.SetActive(false);
        pumpkins.GameObject.SetActive(false);
        // Decorations never take a click from the orbits.
        foreach (var img in root.GameObject.GetComponentsInChildren<Image>(true)) img.RaycastTarget = false;

        var c = root.GameObject.AddComponent<ThemeController>();
        // The lambda puts off making the track until the theme is first activated.
        var halloween = new ThemeData { type = ThemeType.Halloween, range = HalloweenDates, musicSource = () => ThemeMusic.Halloween };
        halloween.elements.Add(pumpkins.GameObject);
        var christmas = new ThemeData { type = ThemeType.Christmas, range = ChristmasDates, musicSource = () => ThemeMusic.Christmas };
        christmas.elements.Add(snow.GameObject);
        c.Init(new[] { halloween, christmas });
        return c;
    }
}
