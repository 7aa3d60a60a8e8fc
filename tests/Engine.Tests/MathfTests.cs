/*
 * Steps the smoothing helper at 60 frames a second and checks that the scalar form closes in on
 * its target without overshoot, and that the vector form gives the same numbers as separate scalar
 * runs.
 */
namespace Engine.Tests;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(10f, 0f, 0.3f)]
    [InlineData(-4f, 6f, 0.05f)]
    [InlineData(5f, -5f, 0f)]     // no smoothing time: still finite, and at once at the target
    public void SmoothDampClosesInOnTheTargetWithoutPassingIt(float start, float target, float smoothTime)
    {
        float value = start, velocity = 0f, previous = start;
        // 600 steps of 1/60 s make 10 s, over 33 times the longest smoothing time of 0.3 s, so the
        // end value must be within 0.001.
        for (int i = 0; i < 600; i++)
        {
            value = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, 1f / 60f);
            Assert.True(float.IsFinite(value) && float.IsFinite(velocity));
            Assert.True(MathF.Abs(target - value) <= MathF.Abs(target - previous), $"step {i} moved away: {previous} -> {value}");
            // A sign of 0 (arrived) passes; from 0 to 10, a value above 10 gives -1 and fails.
            Assert.True(MathF.Sign(target - value) != -MathF.Sign(target - start), $"step {i} passed the target: {value}");
            previous = value;
        }
        Assert.Equal(target, value, 0.001f);
    }

    [Fact]
    public void SmoothDampOfAVectorSmoothsEachAxisAlone()
    {
        Vector2 v = new(0f, 8f), velocity = Vector2.Zero;
        float x = 0f, y = 8f, vx = 0f, vy = 0f;
        for (int i = 0; i < 30; i++)
        {
            v = Mathf.SmoothDamp(v, new Vector2(3f, -2f), ref velocity, 0.2f, 1f / 60f);
            x = Mathf.SmoothDamp(x, 3f, ref vx, 0.2f, 1f / 60f);
            y = Mathf.SmoothDamp(y, -2f, ref vy, 0.2f, 1f / 60f);
        }
        Assert.Equal(new Vector2(x, y), v);
        Assert.Equal(new Vector2(vx, vy), velocity);
    }
}
