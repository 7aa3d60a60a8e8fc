using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A view that is plainly switched on and off. Its first display keeps it invisible and untouchable for
/// one frame, so that it is laid out before it is seen.
/// </summary>
public class EnableView : View
{
    public override async Task Display(View? previous)
    {
        if (Initialized)
        {
            SetContainerActive(true);
            return;
        }
        var target = Container;
        var group = target.GetComponent<CanvasGroup>();
        bool added = group is null;
        group ??= target.AddComponent<CanvasGroup>();
        float alpha = group.Alpha;
        bool interactable = group.Interactable, blocks = group.BlocksRaycasts;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        SetContainerActive(true);
        try
        {
            await Awaitable.EndOfFrameAsync(Token);
        }
        finally
        {
            if (group)
            {
                group.Alpha = alpha;
                group.Interactable = interactable;
                group.BlocksRaycasts = blocks;
                if (added) DestroyImmediate(group);
            }
        }
    }

    public override async Task Hide(View? next)
    {
        if (next is not null && next && !next.Initialized) await Awaitable.EndOfFrameAsync(Token);
        SetContainerActive(false);
    }
}
