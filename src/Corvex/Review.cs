using System.Collections;
using Engine;

namespace Corvex;

public enum ReviewErrorCode { NoError = 0, PlayStoreNotFound, NetworkError, InternalError }

/// <summary>What the review service returns for a request: the information to launch the flow with.</summary>
public sealed class ReviewInfo
{
    public override string ToString() => "ReviewInfo(desktop)";
}

/// <summary>A review service: request a flow, then launch it. The service alone decides whether anything shows.</summary>
public interface IStoreReviewService
{
    Task<(ReviewErrorCode error, ReviewInfo? info)> RequestReviewFlowAsync();
    Task<(bool isDone, bool isSuccessful)> LaunchReviewFlowAsync(ReviewInfo info);
}

/// <summary>The desktop has no store review: the flow ends at once, successfully, and shows nothing.</summary>
public sealed class DesktopStoreReviewService : IStoreReviewService
{
    public Task<(ReviewErrorCode error, ReviewInfo? info)> RequestReviewFlowAsync() => Task.FromResult((ReviewErrorCode.NoError, (ReviewInfo?)new ReviewInfo()));
    public Task<(bool isDone, bool isSuccessful)> LaunchReviewFlowAsync(ReviewInfo info) => Task.FromResult((true, true));
}

/// <summary>
/// Asks the store's review service for its rating dialog. On the desktop this is a no-op: the flow ends at
/// once; <see cref="Reviewed"/> tells the game so that it can mark the profile as reviewed.
/// </summary>
public static class Review
{
    public static IStoreReviewService Service { get; set; } = new DesktopStoreReviewService();

    /// <summary>Raised when a review flow has run to its end.</summary>
    public static event Action? Reviewed;

    /// <summary>Starts the review flow as a routine on the <see cref="Corvex"/> host and returns at once.</summary>
    public static void RequestStoreReview() => Corvex.Instance.StartCoroutine(Flow());

    private static IEnumerator Flow()
    {
        var request = Service.RequestReviewFlowAsync();
        yield return Extension.WaitTask(request);
        if (!request.IsCompletedSuccessfully) yield break;
        var (error, info) = request.Result;
        if (error != ReviewErrorCode.NoError || info is null) yield break;
        Debug.Log("error : " + error);
        Debug.Log(info.ToString());
        var launch = Service.LaunchReviewFlowAsync(info);
        yield return Extension.WaitTask(launch);
        if (!launch.IsCompletedSuccessfully) yield break;
        var (done, ok) = launch.Result;
        Debug.Log("IsDone : " + done);
        Debug.Log("IsSuccessful : " + ok);
        try { Reviewed?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ResetEvents() => Reviewed = null;
}
