using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One cell of the animal grid (a constant of <see cref="Const.CONFIG_ETR_ANIMAL"/>; never saved).</summary>
public sealed class EternityAnimal
{
    /// <summary>Grid position, both 1 to 9.</summary>
    public TAxis axis;

    /// <summary>Price in AP.</summary>
    public long cost;

    public EternityAnimal()
    {
    }

    public EternityAnimal(int x, int y, long cost)
    {
        axis = new TAxis(x, y);
        this.cost = cost;
    }

    public string KeyName => "ETR_ANL_NAME_" + axis.x + "_" + axis.y;
    public string KeyReward => "ETR_ANL_REWD_" + axis.x + "_" + axis.y;
    public string ImagePath => "Textures/etr_animals/a" + axis.x + "_" + axis.y;
    public string Name => Localization.TranslateDefault(KeyName);
}
