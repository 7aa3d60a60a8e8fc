using System.Numerics;
using System.Text;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>The rules of the skins that do something of their own, kept apart from their drawing.</summary>
public static class SkinLogic
{
    /// <summary>The secret achievement of the banana's hundred-thousandth click.</summary>
    public const int BananaAchievement = 10032;
    public const double BananaGoal = 100000;

    /// <summary>
    /// One click on the banana: counts it and unlocks the secret at the goal. Returns the label's text,
    /// or null when the banana is not shown (the click then changes nothing).
    /// </summary>
    public static string? ClickBanana(GameData d, bool active)
    {
        if (!active) return null;
        d.diviZeveda.click += 1;
        if (d.diviZeveda.click >= BananaGoal && !d.HasAchievement(BananaAchievement)) d.UnlockAchievement(BananaAchievement);
        return BananaText(d);
    }

    public static string BananaText(GameData d) => d.diviZeveda.click.ToDefault(9, 2, 0, 2);

    /// <summary>The banana's wobble (height, speed): it grows with the count until the secret is found.</summary>
    public static (float height, float speed) BananaWobble(GameData d)
    {
        if (d.HasAchievement(BananaAchievement)) return (10f, 1f);
        float g = Math.Clamp((float)(d.diviZeveda.click.ToDouble() / BananaGoal), 0f, 1f);
        return (10f + 10f * g, 1f + 19f * g);
    }

    /// <summary><paramref name="length"/> random binary digits separated by single blanks.</summary>
    public static string GenerateBinaryLine(int length, Random rng)
    {
        if (length <= 0) return "";
        var sb = new StringBuilder(2 * length - 1);
        for (int i = 0; i < length; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(rng.NextDouble() > 0.5 ? '1' : '0');
        }
        return sb.ToString();
    }

    /// <summary>
    /// A fish's way off a wall with inward normal <paramref name="n"/>: along the wall either way,
    /// turned by up to 45 degrees, then flipped to point inward.
    /// </summary>
    public static Vector2 SafeDirectionAlongTangent(Vector2 n, float angleDegrees)
    {
        var t = new Vector2(-n.Y, n.X);
        float a = angleDegrees * MathF.PI / 180f;
        var r = new Vector2(t.X * MathF.Cos(a) - t.Y * MathF.Sin(a), t.X * MathF.Sin(a) + t.Y * MathF.Cos(a));
        if (r.Length() < 1e-5f) return Vector2.Zero;
        r = Vector2.Normalize(r);
        return Vector2.Dot(r, n) <= 0 ? -r : r;
    }

    /// <summary>
    /// The fish's direction after the walls (margin 10): a vertical wall first, then a horizontal one
    /// overrides it; away from every wall it turns toward the wander direction <paramref name="w"/>.
    /// </summary>
    public static Vector2 SteerFish(Vector2 p, Vector2 dir, Vector2 w, float left, float right, float bottom, float top, float dt, Func<float> angle)
    {
        bool hit = false;
        if (p.X <= left + 10) { dir = SafeDirectionAlongTangent(Vector2.UnitX, angle()); hit = true; }
        else if (p.X >= right - 10) { dir = SafeDirectionAlongTangent(-Vector2.UnitX, angle()); hit = true; }
        if (p.Y <= bottom + 10) dir = SafeDirectionAlongTangent(Vector2.UnitY, angle());
        else if (p.Y >= top - 10) dir = SafeDirectionAlongTangent(-Vector2.UnitY, angle());
        else if (!hit)
        {
            var v = dir + (w - dir) * Math.Clamp(dt * 0.5f, 0f, 1f);
            dir = v.Length() > 1e-5f ? Vector2.Normalize(v) : Vector2.Zero;
        }
        return dir;
    }

    /// <summary>
    /// The dragon eyes' pointer watch: after 3 s at rest the eyes start glancing; any move brings them
    /// back to following. Returns true on the frame the glancing starts.
    /// </summary>
    public sealed class EyeWatch
    {
        public Vector2 prevInputPos = new(float.NaN, float.NaN);
        public float mouseIdleTimer;
        public bool isIdle;

        public bool Step(Vector2 p, float dt)
        {
            bool start = false;
            if (Vector2.DistanceSquared(p, prevInputPos) < 1e-10f)
            {
                mouseIdleTimer += dt;
                if (mouseIdleTimer >= 3f && !isIdle) { isIdle = true; start = true; }
            }
            else
            {
                mouseIdleTimer = 0;
                isIdle = false;
            }
            prevInputPos = p;
            return start;
        }
    }
}
