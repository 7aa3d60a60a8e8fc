/*
 * Compares a promotion's tooltip line by line with text built here from the model: EffectsAt gives
 * a level's two effects, Format writes them and the track's key puts them into words. Levels are
 * read back from the track after a few frames, not written into the cases.
 */
using Corvex;
using Corvex.Numerics;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>A promotion's tooltip tells what the track gives now, at its next level and after promoting now.</summary>
public class PromotionTooltipTests : MainScreenTest
{
    private static string Effects(int track, BigDouble level)
    {
        var p = GameController.data.promotions[track];
        p.EffectsAt(level, GameController.modifiers, out var e1, out var e2);
        string key = track switch { 0 => "PROM_DESC_MULT", 1 => "PROM_DESC_SPEED", 2 => "PROM_DESC_ASC", _ => "PROM_DESC_POW" };
        return Localization.TranslateDefault(key, Format(e1), Format(e2));
    }

    /// <summary>
    /// The unrounded value picks the format: 3.14159 gives "3.14", 42.5 gives "42.5", but 9.999
    /// gives "10.00".
    /// </summary>
    private static string Format(BigDouble e) =>
        e < 1000 ? e.ToDouble().ToString(e < 10 ? "0.00" : "0.0", Const.NFI) : VTExtensions.FormatNumber(e);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 9, 0)]
    [InlineData(2, 16, 1e30)]
    [InlineData(3, 400, 1e60)]
    public void TheTooltipAddsTheNextLevelAndWhatPromotingNowGives(int track, double xp, double scorePromotion)
    {
        Data.promotions[track].xpNow = xp;
        Data.scorePromotion = scorePromotion;
        Frames(3);
        var p = Data.promotions[track];
        // Makes sure these cases reach the four-line branch below instead of passing quietly with
        // three.
        if (scorePromotion > 0) Assert.True(p.LevelGain > 1, "the run's score adds levels");
        string body = Main.promotions[track].tooltip!.Body;
        var lines = body.Split('\n');
        Assert.Equal(Localization.TranslateDefault(Const.LS_PROM[track]), lines[0]);
        Assert.Equal(Effects(track, p.level), lines[1]);
        BigDouble next = p.level + 1;
        Assert.Equal(Localization.TranslateDefault("PROM_NEXT_LEVEL", VTExtensions.FormatNumber(next)) + " " + Effects(track, next), lines[2]);
        // If both levels read the same, a tooltip showing the wrong one would pass.
        Assert.NotEqual(lines[1], Effects(track, next));
        // A gain of one would only repeat the next level's line.
        if (p.LevelGain > 1)
        {
            BigDouble after = p.level + p.LevelGain;
            Assert.Equal(3 + 1, lines.Length);
            Assert.Equal(Localization.TranslateDefault("PROM_AFTER_PROMOTION", VTExtensions.FormatNumber(after)) + " " + Effects(track, after), lines[3]);
        }
        else Assert.Equal(3, lines.Length);
    }
}
