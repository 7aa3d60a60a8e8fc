using Nakama;

namespace Vortane.Tests.Online;

/// <summary>The stand-in answers the real client library as the game server does.</summary>
[Collection(EngineCollection.Name)]
public sealed class ServerStandInTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the server is already listening and
    /// its port is known when the client is built.
    /// </summary>
    private readonly ServerStandIn _server = new();
    private readonly Client _client;

    public ServerStandInTests()
    {
        _client = new Client(_server.Scheme, _server.Host, _server.Port, _server.ServerKey) { Timeout = 5 };
        // A base delay of 15 ms and at most two retries keep the failure tests short, yet leave
        // room to recover from one injected error.
        _client.GlobalRetryConfiguration = new RetryConfiguration(15, 2);
    }

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task DeviceLoginCreatesOnceThenSignsInTheSameAccount()
    {
        var first = await _client.AuthenticateDeviceAsync("device-0001-abcdef");
        var again = await _client.AuthenticateDeviceAsync("device-0001-abcdef");
        Assert.True(first.Created);
        Assert.False(again.Created);
        Assert.Equal(first.UserId, again.UserId);
        Assert.False(string.IsNullOrEmpty(first.Username));
        var account = await _client.GetAccountAsync(again);
        Assert.Equal(first.UserId, account.User.Id);
        Assert.Contains(account.Devices, d => d.Id == "device-0001-abcdef");
    }

    [Fact]
    public async Task ShortDeviceIdAndWrongServerKeyAreRefusedWithTheServerCodes()
    {
        var e = await Assert.ThrowsAsync<ApiResponseException>(() => _client.AuthenticateDeviceAsync("short"));
        Assert.Equal(400, e.StatusCode);
        Assert.Equal(ServerStandIn.CodeInvalidArgument, e.GrpcStatusCode);
        // The device id is one that the right key accepts, so the 401 can only come from the key.
        var wrong = new Client(_server.Scheme, _server.Host, _server.Port, "not-the-key");
        var e2 = await Assert.ThrowsAsync<ApiResponseException>(() => wrong.AuthenticateDeviceAsync("device-0001-abcdef"));
        Assert.Equal(401, e2.StatusCode);
    }

    [Fact]
    public async Task EmailLinkConflictAndUnlink()
    {
        var s1 = await _client.AuthenticateDeviceAsync("device-aaaa-000001");
        await _client.LinkEmailAsync(s1, "player@example.com", "password-1");
        var s2 = await _client.AuthenticateDeviceAsync("device-bbbb-000002");
        // The address already belongs to the first account, so linking it to a second one is a
        // conflict, whatever the password.
        var conflict = await Assert.ThrowsAsync<ApiResponseException>(() => _client.LinkEmailAsync(s2, "player@example.com", "password-2"));
        Assert.Equal(409, conflict.StatusCode);
        // With create set to false a missing account would be an error and not a new user, so
        // success shows that the link itself works.
        var viaEmail = await _client.AuthenticateEmailAsync("player@example.com", "password-1", create: false);
        Assert.Equal(s1.UserId, viaEmail.UserId);
        await Assert.ThrowsAsync<ApiResponseException>(() => _client.AuthenticateEmailAsync("player@example.com", "wrong-password", create: false));
        await _client.UnlinkEmailAsync(s1, "player@example.com", "password-1");
        Assert.Null((await _client.GetAccountAsync(s1)).Email);
    }

    [Fact]
    public async Task StorageRpcLeaderboardAndRefresh()
    {
        var s = await _client.AuthenticateDeviceAsync("device-cccc-000003");
        var acks = await _client.WriteStorageObjectsAsync(s, new IApiWriteStorageObject[]
        {
            new WriteStorageObject { Collection = "game_data", Key = s.UserId, Value = "{\"version\":1080}", PermissionRead = 1, PermissionWrite = 1 },
        });
        Assert.Single(acks.Acks);
        var read = await _client.ReadStorageObjectsAsync(s, new IApiReadStorageObjectId[] { new StorageObjectId { Collection = "game_data", Key = s.UserId, UserId = s.UserId } });
        // The value is compared as text, so the server must return the stored JSON character for
        // character.
        Assert.Equal("{\"version\":1080}", read.Objects.Single().Value);
        var list = await _client.ListUsersStorageObjectsAsync(s, "game_data", s.UserId, 10);
        Assert.Single(list.Objects);

        var rpc = await _client.RpcAsync(s, "initialize", "{}");
        Assert.Contains(s.UserId, rpc.Payload);
        var missing = await Assert.ThrowsAsync<ApiResponseException>(() => _client.RpcAsync(s, "nope", "{}"));
        Assert.Equal(404, missing.StatusCode);

        await _client.WriteLeaderboardRecordAsync(s, "general", 500);
        // The lower score is sent last on purpose: 500 must survive 200, so the board keeps the
        // best score and not the latest.
        await _client.WriteLeaderboardRecordAsync(s, "general", 200);
        var records = await _client.ListLeaderboardRecordsAsync(s, "general", new[] { s.UserId }, null, 10);
        Assert.Equal("500", records.OwnerRecords.Single().Score);

        var refreshed = await _client.SessionRefreshAsync(s);
        Assert.Equal(s.UserId, refreshed.UserId);
    }

    [Fact]
    public async Task ServerErrorsAreRetriedThenGiveUp()
    {
        var s = await _client.AuthenticateDeviceAsync("device-dddd-000004");
        // One 503 is queued: the first attempt takes it, and the client's retry finds the queue
        // empty and gets the real answer.
        _server.FailNext("POST /v2/rpc/initialize", 503, 1);
        var ok = await _client.RpcAsync(s, "initialize", "{}");
        Assert.NotNull(ok.Payload);
        _server.Mode = StandInMode.Failing;
        // In this mode every attempt gets a 500, so the retries run out. ThrowsAny leaves the
        // exception type open, since an error answer and a refused connection can surface
        // differently.
        await Assert.ThrowsAnyAsync<Exception>(() => _client.RpcAsync(s, "initialize", "{}"));
        _server.GoDown();
        await Assert.ThrowsAnyAsync<Exception>(() => _client.RpcAsync(s, "initialize", "{}"));
        _server.ComeBack();
        // The old client and session still work because the server returns on the same port with
        // the same signing key, and coming back also resets the mode to normal.
        Assert.NotNull((await _client.RpcAsync(s, "initialize", "{}")).Payload);
    }
}
