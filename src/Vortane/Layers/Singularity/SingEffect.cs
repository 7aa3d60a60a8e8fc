using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A singularity effect: what it grows with, its kind, the input read at the last update, its gate and value.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingEffect
{
    [JsonIgnore] public SingEffectType type;
    [JsonIgnore] public SingEffectSubtype subType;
    [JsonIgnore] public BigDouble initValue;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public bool unlocked;

    public SingEffect() { }

    public SingEffect(SingEffectType type, SingEffectSubtype subType)
    {
        this.type = type;
        this.subType = subType;
    }

    /// <summary>Reads the input, the gate and the value (1 while locked).</summary>
    public void Update()
    {
        initValue = SingularityController.EffectInput(type);
        unlocked = SingularityController.EffectGate(type, subType);
        effect = unlocked ? SingularityController.EffectValue(type, subType, initValue) : BigDouble.One;
    }
}
