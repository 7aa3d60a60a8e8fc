using Vortane.Online;

namespace Vortane.Tests.Online;

[Collection(EngineCollection.Name)]
public sealed class TimeServiceTests : IDisposable
{
    private readonly ServerStandIn _server = new();

    public TimeServiceTests() { TimeService.Reset(); Engine.Debug.ConsoleOutput = false; }

    public void Dispose() { TimeService.Reset(); _server.Dispose(); }

    [Fact]
    public async Task WithoutAnAddressTheSystemClockInUtcIsTrusted()
    {
        var now = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // A frozen clock lets the dates be compared exactly.
        TimeService.SystemUtcNow = () => now;
        Assert.True(TimeService.TrustsSystemClock);
        Assert.Equal(now, TimeService.UtcNow);
        Assert.Equal(now, await TimeService.RefreshAsync());
    }

    [Fact]
    public async Task WithAnAddressThereIsNoDateUntilTheServiceAnswersThenItMovesOnMonotonically()
    {
        double mono = 100;
        // The lambda captures the variable, so raising it later moves the service's clock without
        // waiting.
        TimeService.MonotonicSeconds = () => mono;
        TimeService.SystemUtcNow = () => new DateTime(1999, 1, 1, 0, 0, 0, DateTimeKind.Utc); // a wrong system clock is ignored
        _server.TimeNow = new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        TimeService.Address = _server.TimeAddress;
        Assert.Null(TimeService.UtcNow);
        var answer = await TimeService.RefreshAsync();
        Assert.Equal(_server.TimeNow, answer);
        mono += 90;
        // The counter went from 100 to 190, so 03:04:05 becomes 03:05:35 with no second request.
        Assert.Equal(_server.TimeNow.Value.AddSeconds(90), TimeService.UtcNow);
    }

    [Fact]
    public async Task AnUnreachableOrFailingServiceGivesNoDateAndKeepsTheLastAnswer()
    {
        TimeService.Address = _server.TimeAddress;
        _server.Mode = StandInMode.Failing;
        Assert.Null(await TimeService.RefreshAsync());
        Assert.Null(TimeService.UtcNow);
        _server.Mode = StandInMode.Normal;
        Assert.NotNull(await TimeService.RefreshAsync());
        _server.GoDown();
        // Null here means that this request failed; the date from the earlier answer stays
        // available through UtcNow.
        Assert.Null(await TimeService.RefreshAsync());
        Assert.NotNull(TimeService.UtcNow);
    }

    [Fact]
    public async Task ASlowServiceTimesOut()
    {
        TimeService.Address = _server.TimeAddress;
        TimeService.TimeoutSeconds = 0.2;
        _server.Mode = StandInMode.Slow;
        // The answer takes ten times the 0.2 second timeout, so a slow machine does not blur the
        // result.
        _server.SlowDelay = TimeSpan.FromSeconds(2);
        Assert.Null(await TimeService.RefreshAsync());
    }

    /// <summary>
    /// An offset is converted to UTC (07:06:07+02:00 gives 05:06:07) and all seven fractional
    /// digits are kept. A number, a missing member, an array or broken JSON gives null and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("{\"dateTime\":\"2025-03-04T05:06:07Z\"}", "2025-03-04T05:06:07")]
    [InlineData("{\"dateTime\":\"2025-03-04T07:06:07+02:00\"}", "2025-03-04T05:06:07")]
    [InlineData("{\"dateTime\":\"2025-03-04T05:06:07.1234567\",\"timeZone\":\"UTC\"}", "2025-03-04T05:06:07.1234567")]
    [InlineData("{\"dateTime\":12}", null)]
    [InlineData("{\"date\":\"2025-03-04\"}", null)]
    [InlineData("[1,2]", null)]
    [InlineData("not json", null)]
    public void ParsesTheDateTimeMember(string json, string? expected)
    {
        var d = TimeService.Parse(json);
        if (expected is null) Assert.Null(d);
        else
        {
            Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), d);
            // DateTime equality compares ticks and ignores the kind, so the kind needs its own
            // check.
            Assert.Equal(DateTimeKind.Utc, d!.Value.Kind);
        }
    }
}
