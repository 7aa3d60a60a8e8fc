/*
 * Builds the extra objects a skin hangs around the orbits and keeps some of them in proportion as
 * the layout changes. Build picks the skin's case, makes stretched groups in the back or front
 * layer through Group, and fills them with pictures and behaviours, mostly through Fitted. The top
 * object of each piece goes into the caller's list, which is the handle on everything beneath it.
 * After that the behaviours work alone: ShareSize, SkinBelow and PendulumFit watch a measurement
 * in LateUpdate and write only when it changes, while SkinHop animates on each Update.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Game;

/// <summary>The parts each skin adds to the orbits, built in code the first time the skin is worn.</summary>
public static class SkinParts
{
    /// <summary>
    /// The centre, used both as an anchor and as a pivot.
    /// </summary>
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// The display's orbits, back and front must be set before the call, since they are used
    /// without a check. Nothing here looks for parts built earlier, so a second call for the same
    /// skin would add a second set. A skin with no case, such as the ring, adds nothing.
    /// </summary>
    public static void Build(VortaneSkin skin, DisplaySkin s, List<GameObject> parts)
    {
        var orbits = s.orbits!;
        var back = s.back!;
        var front = s.front!;
        // The layer decides the depth: back groups lie behind the planets, while skins that cover
        // the centre or the whole view use the front.
        switch (skin)
        {
            case VortaneSkin.Orbital:
            {
                var root = Group(back, "Orbital", parts);
                var h = UiStyle.Image(root, "Horizon", "panel_small", new Color(0.7f, 0.85f, 1f, 0.12f));
                // Anchored across the full width at half height, so only the 1.5 thickness is
                // fixed. The meridian below does the same with the axes swapped.
                h.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), Mid, Vector2.Zero, new Vector2(0, 1.5f));
                var v = UiStyle.Image(root, "Meridian", "panel_small", new Color(0.7f, 0.85f, 1f, 0.12f));
                v.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Mid, Vector2.Zero, new Vector2(1.5f, 0));
                Fitted(root, orbits, "Halo", "glow_soft", new Color(0.5f, 0.75f, 1f, 0.12f), 0f, 1.15f);
                break;
            }
            case VortaneSkin.Alpha:
            {
                var root = Group(front, "Alpha", parts);
                Fitted(root, orbits, "Glow", "glow_soft", new Color(1f, 0.5f, 0.9f, 0.45f), 1.6f, 0f);
                var gem = Fitted(root, orbits, "Gem", SkinArt.AlphaSign, new Color(1f, 0.75f, 0.95f), 0.62f, 0f);
                // At 12 degrees a second a full turn takes 30 seconds.
                gem.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 12f;
                break;
            }
            case VortaneSkin.Bar:
            {
                var root = Group(back, "Bars", parts);
                // Added before the lanes exist; its two arrays are handed over after the loop,
                // once each slot is filled.
                var bars = root.GameObject.AddComponent<SkinBars>();
                var column = UiFactory.Rect(root, "Column");
                // Clear of the time-flux speeds in the bottom right corner.
                column.Place(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.95f), Mid, Vector2.Zero, Vector2.Zero);
                var fills = new Image[Const.VORTANE_COUNT];
                var tracks = new GameObject[Const.VORTANE_COUNT];
                var look = SkinLook.Of(VortaneSkin.Bar);
                for (int i = 0; i < Const.VORTANE_COUNT; i++)
                {
                    // Splits the column into equal lanes from the top down. With ten planets,
                    // planet 0 spans 0.9 to 1 and planet 9 spans 0 to 0.1. The float cast keeps
                    // the division from truncating to zero.
                    float y0 = 1f - (i + 1) / (float)Const.VORTANE_COUNT, y1 = 1f - i / (float)Const.VORTANE_COUNT;
                    var lane = UiFactory.Rect(column, "Lane" + i);
                    lane.Place(new Vector2(0, y0), new Vector2(1, y1), Mid, Vector2.Zero, Vector2.Zero);
                    var fill = ShopUi.Bar(lane, "Bar", look.PlanetColor(i), 14);
                    // The bar helper returns the fill, while the lane has to place the track
                    // around it, which is the fill's parent. The cast relies on that parent being
                    // a RectTransform.
                    var track = (RectTransform)fill.Transform.Parent!;
                    // The track is 28 narrower than the lane and shifted right by 14, so the whole
                    // 28 is free on the left and the right edge stays flush with the lane.
                    track.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), Mid, new Vector2(14, 0), new Vector2(-28, 14));
                    var dot = UiStyle.Image(track, "Planet", "planet", look.PlanetColor(i));
                    // Sits in that free space: with its right edge 6 left of the track and 20
                    // wide, it covers 2 to 22 from the lane's left edge.
                    dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(20, 20));
                    // Both arrays are indexed by planet, so slot i of one belongs to slot i of the
                    // other.
                    fills[i] = fill;
                    tracks[i] = track.GameObject;
                    // Each lane starts hidden, its dot included because the dot is a child of the
                    // track.
                    track.GameObject.SetActive(false);
                }
                (bars.fills, bars.tracks) = (fills, tracks);
                break;
            }
            case VortaneSkin.Cosmos:
            {
                var root = Group(back, "Cosmos", parts);
                var stars = UiFactory.Rect(root, "Stars").Stretch();
                var field = stars.GameObject.AddComponent<StarField>();
                field.Count = 140;
                field.Seed = 31;
                // The two nebulae turn in opposite directions at different speeds, so their
                // overlap keeps changing instead of turning as one picture.
                var a = Fitted(root, orbits, "NebulaPink", "nebula", new Color(1f, 0.4f, 0.8f, 0.5f), 0f, 1.1f);
                a.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 2f;
                var b = Fitted(root, orbits, "NebulaTeal", "nebula", new Color(0.3f, 0.9f, 1f, 0.4f), 0f, 0.8f);
                b.GameObject.AddComponent<SkinSpin>().degreesPerSecond = -3f;
                break;
            }
            case VortaneSkin.Clock:
            {
                var root = Group(back, "Clock", parts);
                Fitted(root, orbits, "Face", SkinArt.ClockFace, Color.White, 0f, 1.12f);
                // A fully transparent picture without a sprite, used only as a box sized to the
                // innermost orbit. The hands inside it scale with that box.
                var hands = Fitted(root, orbits, "Hands", null, new Color(0, 0, 0, 0), 1.9f, 0f);
                var clock = hands.GameObject.AddComponent<SkinClock>();
                clock.hours = Hand(hands.RectTransform, "Hours", 0.55f, 7f, new Color(1f, 0.85f, 0.55f));
                clock.minutes = Hand(hands.RectTransform, "Minutes", 0.85f, 5f, new Color(1f, 0.92f, 0.75f));
                clock.seconds = Hand(hands.RectTransform, "Seconds", 0.95f, 2f, new Color(1f, 0.45f, 0.3f));
                // Made after the hands, as their later sibling, and 14 wide, enough to cover the
                // tails that reach 6 past the centre.
                var pin = UiStyle.Image(hands.RectTransform, "Pin", "circle", UiStyle.Gold);
                pin.RectTransform.At(0.5f, 0.5f, 0, 0, 14, 14);
                break;
            }
            case VortaneSkin.Sun:
            {
                var root = Group(back, "Sun", parts);
                var flare = Fitted(root, orbits, "Flare", "nebula", new Color(1f, 0.55f, 0.15f, 0.5f), 2.6f, 0f);
                flare.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 6f;
                var flare2 = Fitted(root, orbits, "Flare2", "nebula", new Color(1f, 0.8f, 0.3f, 0.35f), 2.1f, 0f);
                flare2.GameObject.AddComponent<SkinSpin>().degreesPerSecond = -9f;
                break;
            }
            case VortaneSkin.Pendulum:
            {
                var root = Group(back, "Pendulum", parts);
                var pivot = UiFactory.Rect(root, "Pivot");
                // Fixed 6 below the top edge. The arm is a child of this point, so turning the
                // point swings the arm, rod and bob together.
                pivot.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(1, 1));
                pivot.GameObject.AddComponent<SkinPendulum>();
                var arm = UiFactory.Rect(pivot, "Arm");
                // The arm's own pivot is its top edge, so it hangs down from the point. The 60 by
                // 100 size only holds until PendulumFit measures the orbits.
                arm.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(60, 100));
                var fit = arm.GameObject.AddComponent<PendulumFit>();
                fit.orbits = orbits;
                var rod = UiStyle.Image(arm, "Rod", "panel_small", new Color(0.8f, 0.68f, 0.45f, 0.8f));
                // Runs from the arm's top to 12% above its bottom, where the bob takes over, and
                // so stretches with the arm.
                rod.RectTransform.Place(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4, 0));
                // PendulumFit looks this child up by the name "Bob", so renaming it here alone
                // would stop the bob from being resized.
                var bob = UiStyle.Image(arm, "Bob", SkinArt.Bob, Color.White);
                bob.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(60, 120));
                // A child of the group, not of the pivot, so it stays still while the arm swings.
                // Its centre is on the same point, 6 below the top.
                var hook = UiStyle.Image(root, "Hook", "circle", new Color(0.9f, 0.78f, 0.5f));
                hook.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Mid, new Vector2(0, -6), new Vector2(12, 12));
                break;
            }
            case VortaneSkin.Retro:
            {
                // In the front layer, so the scanlines and the green tint lie over the planets
                // too.
                var root = Group(front, "Retro", parts);
                var lines = UiStyle.Image(root, "Scanlines", SkinArt.Scanlines, Color.White);
                lines.RectTransform.Stretch();
                var tint = UiStyle.Image(root, "Phosphor", "glow_soft", new Color(0.2f, 1f, 0.35f, 0.08f));
                tint.RectTransform.Stretch();
                break;
            }
            case VortaneSkin.Hamster:
            {
                var root = Group(back, "Hamster", parts);
                var wheel = Fitted(root, orbits, "Wheel", SkinArt.Wheel, Color.White, 1.9f, 0f);
                var spin = wheel.GameObject.AddComponent<SkinSpin>();
                spin.degreesPerSecond = -90f;
                spin.followPlanet = 0;
                // A sibling of the wheel with the same 1.9 share: the box matches the wheel's
                // size, but the hamster does not turn with it.
                var runner = Fitted(root, orbits, "Runner", null, new Color(0, 0, 0, 0), 1.9f, 0f);
                var hamster = UiStyle.Image(runner.RectTransform, "Hamster", SkinArt.Hamster, Color.White);
                // Its feet stand 10% up from the bottom of the box. The tiny size is a start value
                // that SkinHop replaces on its first update.
                hamster.RectTransform.Place(new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1, 0.75f));
                var hop = hamster.GameObject.AddComponent<SkinHop>();
                hop.target = hamster.RectTransform;
                hop.box = runner.RectTransform;
                break;
            }
            case VortaneSkin.DragonEye:
            {
                var root = Group(front, "DragonEyes", parts);
                var pair = Fitted(root, orbits, "Eyes", null, new Color(0, 0, 0, 0), 1.9f, 0f);
                // Created after the eyes but moved to the front of the child order, so that it
                // lies beneath them.
                Fitted(root, orbits, "Glow", "glow_soft", new Color(1f, 0.35f, 0.05f, 0.35f), 2.4f, 0f).Transform.SetAsFirstSibling();
                var eyes = pair.GameObject.AddComponent<SkinDragonEye>();
                var list = new List<RectTransform>();
                var pupils = new List<RectTransform>();
                foreach (float side in new[] { -1f, 1f })
                {
                    var eye = UiFactory.Rect(pair.RectTransform, side < 0 ? "Left" : "Right");
                    // The centres are at 0.26 and 0.74 of the box's width. Each eye is 0.44 wide,
                    // so they span 0.04 to 0.48 and 0.52 to 0.96 and leave a narrow gap between
                    // them.
                    eye.Place(new Vector2(0.5f + side * 0.24f, 0.52f), new Vector2(0.5f + side * 0.24f, 0.52f), Mid, Vector2.Zero, Vector2.Zero);
                    eye.GameObject.AddComponent<ShareSize>().Set(pair.RectTransform, 0.44f, 0.264f);
                    var white = UiStyle.Image(eye, "Iris", SkinArt.Eye, Color.White);
                    white.RectTransform.Stretch();
                    var pupil = UiStyle.Image(eye, "Pupil", SkinArt.Pupil, Color.White);
                    pupil.RectTransform.Place(Mid, Mid, Mid, Vector2.Zero, Vector2.Zero);
                    // A tall slit, 14% of the eye's width and 70% of its height. Its size follows
                    // the eye, which itself follows the pair.
                    pupil.GameObject.AddComponent<ShareSize>().Set(eye, 0.14f, 0.7f);
                    // The order of creation matters: iris, pupil, then lid, so that the lid covers
                    // the pupil.
                    var lid = UiStyle.Image(eye, "Lid", SkinArt.Lid, Color.White);
                    lid.RectTransform.Stretch();
                    // The lids lean in, as a scowl.
                    eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.16f);
                    // Eyes and pupils are added in the same pass, left first, so equal indices in
                    // the two arrays belong to the same eye.
                    list.Add(eye);
                    pupils.Add(pupil.RectTransform);
                }
                eyes.eyes = list.ToArray();
                eyes.pupils = pupils.ToArray();
                break;
            }
            case VortaneSkin.Matrix:
            {
                var root = Group(back, "Matrix", parts);
                var digits = UiFactory.Rect(root, "Digits").Stretch(6);
                var rain = digits.GameObject.AddComponent<MatrixRain>();
                rain.Color = new Color(0.3f, 1f, 0.45f, 0.34f);
                var m = root.GameObject.AddComponent<SkinMatrix>();
                m.rain = rain;
                break;
            }
            case VortaneSkin.Abyss:
            {
                var root = Group(back, "Abyss", parts);
                var deep = UiStyle.Image(root, "Deep", "glow_soft", new Color(0.05f, 0.25f, 0.55f, 0.35f));
                deep.RectTransform.Stretch();
                var school = UiFactory.Rect(root, "School").Stretch();
                Color[] tints = { new(1f, 0.6f, 0.25f), new(1f, 0.85f, 0.3f), new(0.5f, 0.9f, 1f), new(1f, 0.45f, 0.55f), new(0.7f, 1f, 0.6f), new(0.85f, 0.7f, 1f) };
                // One fish per tint, so adding a colour adds a fish.
                for (int i = 0; i < tints.Length; i++)
                {
                    var f = UiStyle.Image(school, "Fish" + i, SkinArt.Fish, tints[i]);
                    f.RectTransform.Place(Mid, Mid, Mid, Vector2.Zero, new Vector2(56, 32));
                    var fish = f.GameObject.AddComponent<SkinFish>();
                    // The area is also the fish's parent, and the fish is anchored at its centre,
                    // so both share one origin.
                    fish.movementArea = school;
                }
                Bubbles(root, 12, 26f);
                break;
            }
            case VortaneSkin.Washing:
            {
                var root = Group(back, "Drum", parts);
                var drum = Fitted(root, orbits, "Drum", SkinArt.Drum, Color.White, 0f, 1.05f);
                var spin = drum.GameObject.AddComponent<SkinSpin>();
                spin.degreesPerSecond = 40f;
                spin.followPlanet = 0;
                // The door's glass and chrome behind the planets, so the outer ones tumble over its rim.
                Fitted(root, orbits, "Porthole", SkinArt.Porthole, Color.White, 0f, 1.1f);
                Bubbles(root, 10, 34f);
                break;
            }
            case VortaneSkin.BlackHole:
            {
                var root = Group(back, "BlackHole", parts);
                var lens = Fitted(root, orbits, "Lens", "glow_soft", new Color(1f, 0.45f, 0.15f, 0.35f), 3.2f, 0f);
                lens.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 4f;
                var hole = Fitted(root, orbits, "Hole", SkinArt.BlackHole, Color.White, 2.2f, 0f);
                hole.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 25f;
                break;
            }
            case VortaneSkin.Banana:
            {
                var root = Group(front, "Banana", parts);
                Fitted(root, orbits, "Glow", "glow_soft", new Color(1f, 0.9f, 0.3f, 0.35f), 2.2f, 0f);
                var holder = Fitted(root, orbits, "Holder", null, new Color(0, 0, 0, 0), 1.5f, 0f);
                // The picture itself takes the clicks, so it has to be a raycast target; the
                // holder is only a transparent box.
                var img = UiStyle.Image(holder.RectTransform, "Banana", SkinArt.Banana, Color.White, raycast: true);
                img.RectTransform.Stretch();
                var banana = img.GameObject.AddComponent<SkinBanana>();
                banana.imgBanana = img.RectTransform;
                banana.audioClick = SkinSounds.Pop;
                var perlin = holder.GameObject.AddComponent<PerlinNoiseRectMovement>();
                // The movement sits on the holder but is given the picture to move, so the
                // holder's own rectangle remains the fixed frame.
                perlin.Initialize(new RectTransform?[] { img.RectTransform });
                banana.perlin = perlin;
                var count = UiStyle.Label(root, "Clicks", "0", 18, new Color(1f, 0.93f, 0.55f), TextAlignment.Center, bold: true);
                // Lets a click on the number pass through to the banana where the two overlap.
                count.RaycastTarget = false;
                count.RectTransform.At(0.5f, 0.5f, 0, 0, 200, 26);
                var below = count.GameObject.AddComponent<SkinBelow>();
                below.orbits = orbits;
                banana.lblClick = count;
                break;
            }
            case VortaneSkin.SolarSystem:
            {
                // Index 5 is used below, so a display with fewer than six planets skips the ring
                // and still gets its belt.
                if (orbits.planets.Length > 5)
                {
                    var ring = UiStyle.Image(orbits.planets[5], "SaturnRing", SkinArt.SaturnRing, Color.White);
                    ring.RectTransform.Place(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
                    ring.RectTransform.OffsetMin = new Vector2(-0.7f, 0.05f) * 24f;
                    ring.RectTransform.OffsetMax = new Vector2(0.7f, -0.05f) * 24f;
                    ring.GameObject.AddComponent<ShareSize>().Set(orbits.planets[5], 2.3f, 0.86f);
                    ring.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
                    // The ring hangs on the planet, outside any group, so it has to be listed
                    // separately or the caller would have no handle on it.
                    parts.Add(ring.GameObject);
                }
                var root = Group(back, "Belt", parts);
                var belt = Fitted(root, orbits, "Belt", null, new Color(0, 0, 0, 0), 0f, 0f);
                var field = belt.GameObject.AddComponent<StarField>();
                field.Count = 90;
                field.Seed = 5;
                field.Color = new Color(0.85f, 0.8f, 0.7f, 0.8f);
                belt.Transform.GetComponent<RectTransform>()!.Stretch();
                break;
            }
            case VortaneSkin.Atom:
            {
                var root = Group(back, "Atom", parts);
                var shells = Fitted(root, orbits, "Shells", null, new Color(0, 0, 0, 0), 0f, 1.05f);
                shells.GameObject.AddComponent<SkinSpin>().degreesPerSecond = 5f;
                for (int i = 0; i < 3; i++)
                {
                    var holder = UiFactory.Rect(shells.RectTransform, "Shell" + i).Stretch();
                    // Turns the shells by 0, 60 and 120 degrees. An ellipse looks the same after
                    // half a turn, so these three angles spread them evenly.
                    holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);
                    var ellipse = UiFactory.Rect(holder, "Ellipse").Stretch();
                    // Squashes a round ring to 34% of its height inside the turned holder, so each
                    // ellipse is flattened along its own tilted axis.
                    ellipse.LocalScale = new Vector3(1f, 0.34f, 1f);
                    var ring = ellipse.GameObject.AddComponent<OrbitRing>();
                    ring.Thickness = 3f;
                    ring.Color = new Color(0.45f, 0.9f, 1f, 0.35f);
                }
                // A second group, so this skin adds two entries to the list: shells behind the
                // planets, nucleus in front.
                var nucleusFront = Group(front, "Nucleus", parts);
                Fitted(nucleusFront, orbits, "Glow", "glow_soft", new Color(0.4f, 0.85f, 1f, 0.4f), 1.8f, 0f);
                var n = Fitted(nucleusFront, orbits, "Core", SkinArt.Nucleus, Color.White, 0.75f, 0f);
                n.GameObject.AddComponent<SkinSpin>().degreesPerSecond = -14f;
                break;
            }
        }
    }

    // A stretched group under the given layer, one of the skin's parts.
    private static RectTransform Group(RectTransform layer, string name, List<GameObject> parts)
    {
        var g = UiFactory.Rect(layer, name).Stretch();
        parts.Add(g.GameObject);
        return g;
    }

    // A centred picture sized to the orbits (shares of the innermost and outermost diameters).
    private static Image Fitted(RectTransform parent, DisplayOrbits orbits, string name, string? sprite, Color color, float inner, float outer)
    {
        var img = UiStyle.Image(parent, name, sprite, color);
        // The 10 by 10 size is only a start value; the SkinFit added next receives the orbits and
        // the two shares.
        img.RectTransform.At(0.5f, 0.5f, 0, 0, 10, 10);
        var fit = img.GameObject.AddComponent<SkinFit>();
        (fit.orbits, fit.inner, fit.outer) = (orbits, inner, outer);
        return img;
    }

    // A clock hand: pivoted at the centre, pointing to twelve, as long as a share of the face's radius.
    private static RectTransform Hand(RectTransform face, string name, float length, float width, Color color)
    {
        var holder = UiFactory.Rect(face, name).Stretch();
        var hand = UiStyle.Image(holder, "Hand", "pill", color);
        // The anchors run from the centre to the hand's share of the radius: a length of 0.55 ends
        // at 0.775 of the face's height. The offset of -6 and the extra 6 in height cancel at the
        // tip and leave a short tail below the centre.
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f + 0.5f * length), new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(width, 6));
        // Returns the stretched holder, not the picture: the holder turns around the face's centre
        // and carries the hand with it.
        return holder;
    }

    /// <summary>
    /// The bubbles hang under the given group, so they need no entry of their own in the parts
    /// list.
    /// </summary>
    private static void Bubbles(RectTransform root, int count, float speed)
    {
        var box = UiFactory.Rect(root, "Bubbles").Stretch();
        var b = box.GameObject.AddComponent<SkinBubbles>();
        b.speed = speed;
        b.bubbles = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            var img = UiStyle.Image(box, "Bubble" + i, SkinArt.Bubble, new Color(0.8f, 0.95f, 1f, 0.6f));
            // Gives mixed but repeatable sizes from 8 to 20: the first five are 8, 13, 18, 10 and
            // 15. They only start to repeat after 13 bubbles, more than either caller asks for.
            float size = 8 + (i * 5) % 13;
            img.RectTransform.Place(Mid, Mid, Mid, Vector2.Zero, new Vector2(size, size));
            b.bubbles[i] = img.RectTransform;
        }
    }
}

/// <summary>Keeps a rectangle at shares of another's size (width and height), centred where it is anchored.</summary>
public sealed class ShareSize : Behaviour
{
    public RectTransform? of;
    public float width = 1f, height = 1f;
    /// <summary>
    /// No real size is negative, so the first LateUpdate with a source set writes the size.
    /// </summary>
    private Vector2 _last = new(-1, -1);

    /// <summary>
    /// Returns the component itself, so it can be configured in the same expression that adds it.
    /// </summary>
    public ShareSize Set(RectTransform source, float w, float h)
    {
        (of, width, height) = (source, w, h);
        return this;
    }

    protected override void LateUpdate()
    {
        if (of is null) return;
        var r = of.Rect;
        var size = new Vector2(r.Width * width, r.Height * height);
        // Compares the finished product, so a changed share is picked up as well as a changed
        // source. A size written from elsewhere stays until this product changes.
        if (size == _last) return;
        _last = size;
        ((RectTransform)Transform).SizeDelta = size;
    }
}

/// <summary>Places a label just under the innermost orbit's centre part (the banana's count).</summary>
public sealed class SkinBelow : Behaviour
{
    public DisplayOrbits? orbits;
    private float _last = -1;

    /// <summary>
    /// Follows the innermost radius: at a radius of 100 the label sits 90 below its anchor, centred
    /// sideways.
    /// </summary>
    protected override void LateUpdate()
    {
        if (orbits is null) return;
        float r = orbits.OrbitRadius(0);
        if (r == _last) return;
        _last = r;
        ((RectTransform)Transform).AnchoredPosition = new Vector2(0, -r * 0.9f);
    }
}

/// <summary>The pendulum's arm as long as most of the orbits' height, its bob sized to the innermost orbit.</summary>
public sealed class PendulumFit : Behaviour
{
    public DisplayOrbits? orbits;
    private float _last = -1;

    protected override void LateUpdate()
    {
        if (orbits?.area is null) return;
        float h = orbits.area.Rect.Height;
        // Only the height triggers a new fit; the innermost radius is read again at that moment.
        if (h == _last) return;
        _last = h;
        // At a radius of 80 the bob is 44 wide and 88 tall. At 40 the share would be 22, so the
        // minimum of 30 applies.
        float bob = Math.Max(30f, orbits.OrbitRadius(0) * 0.55f);
        ((RectTransform)Transform).SizeDelta = new Vector2(bob, h * 0.86f);
        // If no child has that name, only the arm is resized.
        if (((RectTransform)Transform).Find("Bob")?.GetComponent<RectTransform>() is { } b) b.SizeDelta = new Vector2(bob, bob * 2f);
    }
}

/// <summary>The hamster running in its wheel: a quick hop, faster as the first planet laps faster.</summary>
public sealed class SkinHop : Behaviour
{
    public RectTransform? target, box;
    private float _t;
    private Vector2 _size = new(-1, -1);

    protected override void Update()
    {
        if (target is null || box is null) return;
        var r = box.Rect;
        // 42% of the box's width, with the height at three quarters of that, the picture's
        // proportions as first placed.
        var size = new Vector2(r.Width * 0.42f, r.Width * 0.42f * 0.75f);
        if (size != _size) { _size = size; target.SizeDelta = size; }
        float rate = 6f;
        // The rate has two values, not a sliding scale: 12 once the first vortane's amount is
        // above zero, otherwise 6. Missing data or an empty list keeps the slower one.
        if (GameController.data is { } d && d.vortanes.Count > 0 && d.vortanes[0].amount > 0) rate = 12f;
        // Uses unscaled time, so changing the game's time scale does not change the running pace.
        _t += Time.UnscaledDeltaTime * rate;
        // The absolute sine never goes below zero, so the hamster bounces up from its resting
        // point and lands twice per sine period. Rate 6 gives about 1.9 hops a second and rate 12
        // about 3.8, each 3% of the box's height.
        target.AnchoredPosition = new Vector2(0, MathF.Abs(MathF.Sin(_t)) * r.Height * 0.03f);
    }
}
