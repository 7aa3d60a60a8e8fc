using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The stages of one stage type and the one selected among them.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueGlobalStage
{
    [JsonIgnore] public PlagueStageType type;

    /// <summary>
    /// The stages in id order; each saved stage is read into the stage built here, so its type and id stay (saved
    /// stages past the built ones are dropped after the load, <see cref="PlagueData.Sanitize"/>).
    /// </summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))] public List<PlagueStage> stages = new();

    /// <summary>The index of the selected stage in <see cref="stages"/>.</summary>
    [JsonProperty] public int selectedId;

    /// <summary>Builds nothing (the form a save is read into).</summary>
    public PlagueGlobalStage() { }

    /// <summary>Builds <paramref name="count"/> stages of <paramref name="type"/>, ids 0 to count − 1.</summary>
    public PlagueGlobalStage(PlagueStageType type, int count)
    {
        this.type = type;
        stages = new List<PlagueStage>(count);
        for (int i = 0; i < count; i++) stages.Add(new PlagueStage(i, type));
    }

    /// <summary>The stage at <see cref="selectedId"/>, or none when the index lies outside the list.</summary>
    [JsonIgnore] public PlagueStage? Selected => stages is not null && (uint)selectedId < (uint)stages.Count ? stages[selectedId] : null;
}
