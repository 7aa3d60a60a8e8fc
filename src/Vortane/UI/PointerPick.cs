using System.Globalization;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>What a tree screen's press lands on: the topmost element under the pointer, when it is one of its nodes.</summary>
public static class PointerPick
{
    /// <summary>
    /// The id of the node under the pointer: the topmost element hit, when <paramref name="nodeOf"/> holds it (and, with
    /// <paramref name="namedById"/>, when its name is that id). <paramref name="hits"/> is the caller's list, reused
    /// and left empty, so a press allocates nothing.
    /// </summary>
    public static bool Topmost(List<RaycastResult> hits, Dictionary<GameObject, int> nodeOf, out int id, bool namedById = false)
    {
        id = -1;
        var es = EventSystem.Current;
        if (es is null) return false;
        hits.Clear();
        es.RaycastAll(new Vector2(Input.MousePosition.X, Input.MousePosition.Y), hits);
        var first = hits.Count > 0 ? hits[0].GameObject : null;
        hits.Clear();
        if (first is null || !first || !nodeOf.TryGetValue(first, out int index)) return false;
        if (namedById && (!int.TryParse(first.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int named) || named != index)) return false;
        id = index;
        return true;
    }
}
