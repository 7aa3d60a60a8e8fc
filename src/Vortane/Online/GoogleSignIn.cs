namespace Vortane.Online;

/// <summary>A signed-in Google account: its stable id, e-mail and name.</summary>
public sealed class GoogleSignInUser
{
    public string UserId { get; init; } = "";
    public string Email { get; init; } = "";
    public string DisplayName { get; init; } = "";
}

/// <summary>
/// Google sign-in. The desktop has no Google Play services, so nobody is ever signed in: the current
/// user is absent and a sign-in attempt reports that the service is not available here.
/// </summary>
public static class GoogleSignIn
{
    /// <summary>
    /// The signed-in user; always absent on the desktop. A platform with Google Play services sets it
    /// after a sign-in (and tests, to stand in for one).
    /// </summary>
    public static GoogleSignInUser? CurrentUser { get; set; }

    public static bool IsSignedIn => CurrentUser is not null;

    /// <summary>Tries a silent sign-in; on the desktop it completes at once with no user.</summary>
    public static Task<GoogleSignInUser?> SignInSilentlyAsync() => Task.FromResult<GoogleSignInUser?>(null);
}
