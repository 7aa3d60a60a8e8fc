using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the other layers do to the main layer in the current frame. The main economy resets it to
/// its neutral values at the start of every frame, lets each layer contribute (its
/// <c>ContributeXxx</c> hook of <see cref="GameController"/>), and then reads it. Factors start
/// at 1, added terms at 0 and flags false, so an unbuilt layer leaves the main layer as it is.
/// The actions between frames (buy, prestige, promote) see the values of the last frame.
/// </summary>
public sealed class MainModifiers
{
    // ---- economy factors ------------------------------------------------------------------------

    /// <summary>Score income ×.</summary>
    public BigDouble incomeMult;

    /// <summary>Planet lap speed ×.</summary>
    public BigDouble lapSpeedMult;

    /// <summary>Base multiplier (the multiplier a lap adds) ×.</summary>
    public BigDouble baseMultMult;

    /// <summary>Ascension power: ((base + <see cref="ascPowerAdd"/>) × <see cref="ascPowerMult"/>)^<see cref="ascPowerPow"/>.</summary>
    public BigDouble ascPowerAdd;
    public BigDouble ascPowerMult;
    public double ascPowerPow;

    /// <summary>The lap speed, when it is at least 1, is raised to this and then divided by <see cref="lapSpeedDiv"/>.</summary>
    public double lapSpeedPow;
    public BigDouble lapSpeedDiv;

    /// <summary>Income exponent: (prestige exponent + <see cref="prestigeExpAdd"/>) × promotion × <see cref="exponMult"/>.</summary>
    public double prestigeExpAdd;
    public double exponMult;

    /// <summary>The income exponent is then held at most at <see cref="exponCap"/> and divided by <see cref="exponDiv"/> (the last divisions).</summary>
    public double exponCap;
    public double exponDiv;

    /// <summary>The next prestige multiplier is raised to this.</summary>
    public double prestigeMultPow;

    /// <summary>The prestige exponent in force is × this, and the prestige multiplier in force ^ <see cref="prestigeMultNowPow"/>.</summary>
    public double prestigeExpMult;
    public double prestigeMultNowPow;

    /// <summary>The prestige exponent and multiplier in force count as 1.</summary>
    public bool prestigeHeld;

    /// <summary>The next prestige exponent's growth above 1 is multiplied by this.</summary>
    public double prestigeExpNextMult;

    /// <summary>Promotion effects are raised to <see cref="promotionEffectPow"/> and multiplied by <see cref="promotionEffectMult"/>.</summary>
    public double promotionEffectPow;
    public BigDouble promotionEffectMult;

    /// <summary>Promotion effects are also raised to 1 + level^0.75 × this (each track by its own level).</summary>
    public double promotionEffectLevelPow;

    /// <summary>Promotion experience ×.</summary>
    public BigDouble promotionXpMult;

    /// <summary>Global game-speed bonus: × <see cref="gameSpeedBonusMult"/>, then ^ <see cref="gameSpeedBonusPow"/>.</summary>
    public BigDouble gameSpeedBonusMult;
    public double gameSpeedBonusPow;
    /// <summary>Bends the game-speed bonus last, after the power (a running tarot challenge's penalty); none: as it is.</summary>
    public Func<BigDouble, BigDouble>? gameSpeedBonusBend;

    /// <summary>Game speed × this, outside the game-speed bonus (the planet shop's GameSpeed donut).</summary>
    public BigDouble gameSpeedMult;

    /// <summary>Levels of slowdown in force: lap speed ÷ 10^slowdown.</summary>
    public double slowdown;

    // ---- rules ----------------------------------------------------------------------------------

    /// <summary>False once buying planets no longer takes score.</summary>
    public bool planetsSpendScore;

    /// <summary>A prestige no longer clears the planets; a promotion no longer clears the prestige.</summary>
    public bool prestigeKeepsLayer;
    public bool promotionKeepsLayer;

    /// <summary>Prestige (by hand and automatic) refused.</summary>
    public bool prestigeLocked;

    /// <summary>Planet ascension refused.</summary>
    public bool ascendLocked;

    /// <summary>Buying planets from this index on is refused and their rows are hidden (10 = none).</summary>
    public int planetsLockedFrom;

    /// <summary>Per promotion track: refused, and effects held at 1.</summary>
    public readonly bool[] promotionLocked = new bool[Const.PROMOTION_COUNT];
    public readonly bool[] promotionEffectsHeld = new bool[Const.PROMOTION_COUNT];

    public MainModifiers() => Reset();

    /// <summary>Back to the neutral values.</summary>
    public void Reset()
    {
        incomeMult = BigDouble.One;
        lapSpeedMult = BigDouble.One;
        baseMultMult = BigDouble.One;
        ascPowerAdd = BigDouble.Zero;
        ascPowerMult = BigDouble.One;
        ascPowerPow = 1;
        lapSpeedPow = 1;
        lapSpeedDiv = BigDouble.One;
        prestigeExpMult = 1;
        prestigeMultNowPow = 1;
        prestigeHeld = false;
        prestigeExpAdd = 0;
        exponMult = 1;
        exponCap = double.PositiveInfinity;
        exponDiv = 1;
        prestigeMultPow = 1;
        prestigeExpNextMult = 1;
        promotionEffectPow = 1;
        promotionEffectMult = BigDouble.One;
        promotionEffectLevelPow = 0;
        promotionXpMult = BigDouble.One;
        gameSpeedBonusMult = BigDouble.One;
        gameSpeedBonusPow = 1;
        gameSpeedBonusBend = null;
        gameSpeedMult = BigDouble.One;
        slowdown = 0;
        planetsSpendScore = true;
        prestigeKeepsLayer = false;
        promotionKeepsLayer = false;
        prestigeLocked = false;
        ascendLocked = false;
        planetsLockedFrom = Const.VORTANE_COUNT;
        Array.Clear(promotionLocked);
        Array.Clear(promotionEffectsHeld);
    }
}
