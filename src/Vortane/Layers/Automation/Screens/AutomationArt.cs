using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The automation's pictures, drawn in code (a file <c>Textures/main/NAME.png</c> replaces one): its sign, a cog turning around a play arrow.</summary>
public static class AutomationArt
{
    public const string Icon = "icon_automation";

    private static bool _added;

    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add(Icon, () => Draw(64));
    }

    private static Sprite Draw(int size)
    {
        var tex = new Texture2D(size, size) { Name = Icon };
        float aa = 2.2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Min(Cog(u, v), Play(u, v));
                float a = Math.Clamp((-d + aa) / (2 * aa), 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A ring with eight teeth around the middle.
    private static float Cog(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        float teeth = MathF.Cos(angle * 8) > 0.35f ? 0.93f : 0.78f;
        float outer = r - teeth;
        float inner = 0.56f - r;
        return MathF.Max(outer, inner);
    }

    // A play arrow in the cog's middle.
    private static float Play(float u, float v)
    {
        float x = u + 0.06f;
        float edge1 = -0.22f - x;
        float edge2 = (x * 0.866f + v * 0.5f) - 0.16f;
        float edge3 = (x * 0.866f - v * 0.5f) - 0.16f;
        return MathF.Max(edge1, MathF.Max(edge2, edge3));
    }
}
