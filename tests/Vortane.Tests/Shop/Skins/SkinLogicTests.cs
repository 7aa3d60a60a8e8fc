/*
 * Checks the skins' rules as plain calls, without a screen: the banana's click count and wobble,
 * the binary digit line, the fish's steering and the eyes' idle watch. The banana tests work on
 * the shared GameController.data, so a new game is started before and after each test. The
 * remaining tests pass all their input as arguments, including the random source, the turn angle
 * and the time step, so their results are repeatable.
 */
using System.Numerics;
using Vortane.Game;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

[Collection(EngineCollection.Name)]
public sealed class SkinLogicTests : IDisposable
{
    public SkinLogicTests() => GameController.NewGame();
    public void Dispose() => GameController.NewGame();

    /// <summary>
    /// The wobble is read after the click, so 49999 becomes 50000, half of 100000, and gives the
    /// middle of 10 to 20 for height (15) and of 1 to 20 for speed (10.5). The click that reaches
    /// 100000 grants the achievement and drops the wobble back to 10 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10.0, 1.0, false)]
    [InlineData(49999, 15.0, 10.5, false)]
    [InlineData(99998, 20.0, 20.0, false)]
    [InlineData(99999, 10.0, 1.0, true)]
    public void TheBananaWobblesHarderUntilItsHundredThousandthClickFindsTheSecret(int before, double height, double speed, bool secret)
    {
        var d = GameController.data;
        d.diviZeveda.click = before;
        Assert.NotNull(SkinLogic.ClickBanana(d, active: true));
        Assert.Equal(secret, d.HasAchievement(SkinLogic.BananaAchievement));
        var (h, s) = SkinLogic.BananaWobble(d);
        Assert.Equal(height, h, 3);
        Assert.Equal(speed, s, 3);
    }

    /// <summary>
    /// Starts at 99999, where one counted click would grant the achievement, so a click that
    /// slipped through would show in both the count and the achievement.
    /// </summary>
    [Fact]
    public void AClickOnAHiddenBananaChangesNothing()
    {
        var d = GameController.data;
        d.diviZeveda.click = 99999;
        Assert.Null(SkinLogic.ClickBanana(d, active: false));
        Assert.Equal(99999, d.diviZeveda.click.ToDouble());
        Assert.False(d.HasAchievement(SkinLogic.BananaAchievement));
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(3, null)]
    [InlineData(1000, null)]
    [InlineData(0, "")]
    public void TheBinaryLineHasItsLengthOfDigitsBetweenSingleBlanks(int length, string? exact)
    {
        var line = SkinLogic.GenerateBinaryLine(length, new Random(7));
        // Returns early because the length formula below would give -1 for zero digits.
        if (exact == "") { Assert.Equal("", line); return; }
        Assert.Equal(2 * length - 1, line.Length);
        for (int i = 0; i < line.Length; i++) Assert.Contains(line[i], i % 2 == 0 ? "01" : " ");
    }

    public static TheoryData<float, float, float, float, float> Walls => new()
    {
        // position x, y, the turn's angle, the wall's inward normal that must win
        { 5, 5, 30, 0, 1 },      // bottom-left corner: the bottom wall decides
        { 5, 5, -45, 0, 1 },
        { 5, 200, 0, 1, 0 },     // left wall alone
        { 395, 200, 20, -1, 0 }, // right wall
        { 50, 395, 10, 0, -1 },  // top wall
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AFishAtAWallLeavesItInward(float x, float y, float angle, float nx, float ny)
    {
        var n = new Vector2(nx, ny);
        // Both the current and the wanted direction point straight into the wall, so only the
        // wall's own rule can turn the fish back.
        var dir = SkinLogic.SteerFish(new Vector2(x, y), -n, -n, 0, 400, 0, 400, 0.016f, () => angle);
        Assert.Equal(1f, dir.Length(), 3);
        Assert.Equal(SkinLogic.SafeDirectionAlongTangent(n, angle), dir);
        // The small negative tolerance allows for float rounding when the fish leaves exactly
        // along the wall.
        Assert.True(Vector2.Dot(dir, n) >= -1e-6f);
    }

    [Fact]
    public void AFishAwayFromTheWallsTurnsTowardItsWanderDirection()
    {
        // Half a second is too short for the full quarter turn from right to up, so both
        // components must be positive on the way.
        var dir = SkinLogic.SteerFish(new Vector2(200, 200), Vector2.UnitX, Vector2.UnitY, 0, 400, 0, 400, 0.5f, () => 0);
        Assert.True(dir.Y > 0 && dir.X > 0);
        Assert.Equal(1f, dir.Length(), 3);
    }

    [Fact]
    public void TheEyesGlanceAfterThreeStillSecondsAndFollowAgainOnAMove()
    {
        var w = new SkinLogic.EyeWatch();
        Assert.False(w.Step(new Vector2(0.2f, 0.1f), 0.5f));
        bool started = false;
        // Five half-second steps make 2.5 still seconds, not yet idle; the sixth, at 3.0, must
        // report the start of the glances.
        for (int i = 0; i < 5; i++) started |= w.Step(new Vector2(0.2f, 0.1f), 0.5f);
        Assert.False(w.isIdle);
        Assert.True(w.Step(new Vector2(0.2f, 0.1f), 0.5f));
        Assert.True(w.isIdle);
        Assert.False(w.Step(new Vector2(0.3f, 0.1f), 0.016f));
        Assert.False(w.isIdle);
        Assert.Equal(0f, w.mouseIdleTimer);
    }
}
