using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class FontAtlasTests
{
    private static Sprite Picture(string name, int w, int h)
    {
        var tex = new Texture2D(w, h) { Name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, new Color32((byte)x, (byte)y, 7, 255));
        tex.Apply();
        return Sprite.Create(tex);
    }

    [Fact]
    public void SmallPicturesAfterATallOneShareShelvesOfTheirOwnHeightAndKeepTheirTexels()
    {
        FontAtlas.EnsureCreated();
        int room = FontAtlas.SpriteRoom;
        Assert.True(room > 400, $"{room} rows left for pictures");
        var tall = FontAtlas.PackSprite(Picture("tall", 8, 300));
        Assert.Same(FontAtlas.Texture, tall.Texture);
        var small = new List<Sprite>();
        for (int i = 0; i < 30; i++) small.Add(FontAtlas.PackSprite(Picture("small" + i, 48, 48)));
        Assert.All(small, s => Assert.Same(FontAtlas.Texture, s.Texture));
        // Thirty of 50 texels (an edge texel each side) fit in one row of 2048: on a shelf near their height (one of the
        // pictures packed before, or at most one new one of 50 rows), never beside the tall one on its 302 rows.
        Assert.InRange(FontAtlas.SpriteRoom, room - 302 - 50, room - 302);
        Assert.All(small, s => Assert.False(s.Rect.Y < tall.Rect.Y + 300 && s.Rect.Y + 48 > tall.Rect.Y, $"{s.Name} at {s.Rect} beside the tall picture at {tall.Rect}"));
        var source = Picture("again", 48, 48);
        var copy = small[5];
        for (int y = 0; y < 48; y += 7)
            for (int x = 0; x < 48; x += 5)
                Assert.Equal(source.Texture.GetPixel(x, y), FontAtlas.Texture.GetPixel((int)copy.Rect.X + x, (int)copy.Rect.Y + y));
    }
}
