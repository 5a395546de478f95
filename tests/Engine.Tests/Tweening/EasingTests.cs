/*
 * Checks the easing curves behind Tweens.Evaluate at known points, at both ends and outside the
 * range from 0 to 1.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// For example OutCubic at 0.25 is 1 - 0.75³ = 0.578125, and InOutCubic at 0.75 is 1 - 0.5³ / 2
    /// = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_has_the_textbook_value(Ease ease, float t, float expected)
        => Assert.Equal(expected, Tweens.Evaluate(ease, t), 5);

    /// <summary>
    /// Reads the values from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_clamps_outside(Ease ease)
    {
        // The ends are compared without tolerance, so a finished tween lands exactly on its
        // target.
        Assert.Equal(0f, Tweens.Evaluate(ease, 0f));
        Assert.Equal(1f, Tweens.Evaluate(ease, 1f));
        Assert.Equal(0f, Tweens.Evaluate(ease, -3f));
        Assert.Equal(1f, Tweens.Evaluate(ease, 7f));
        Assert.True(float.IsFinite(Tweens.Evaluate(ease, 0.37f)));
    }

    /// <summary>
    /// The clamp applies to the time and not to the result: between the ends the Back eases leave
    /// the range from 0 to 1, and users of the value must cope with that.
    /// </summary>
    [Fact]
    public void OutBack_overshoots_before_settling()
    {
        Assert.True(Tweens.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Tweens.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
