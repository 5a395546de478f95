/*
 * Checks the text tweens of a Label by stepping a TestRuntime in frames of 0.1 s and reading the
 * label between steps. xUnit builds a new instance for each test, so the runtime in _rt starts
 * afresh. The seed test makes two runtimes of its own, since it must replay one seed from the
 * start.
 */
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class TextTweenTests : IDisposable
{
    readonly TestRuntime _rt = new(seed: 7) { FrameStep = 0.1f };

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Scramble_reveals_left_to_right_with_random_digits_for_the_rest()
    {
        var label = new GameObject("result").AddComponent<Label>();
        label.Text = "old";
        label.TweenTextScrambleNumerals("1234-5678", 3f).SetEase(Ease.Linear);
        var seen = new HashSet<string>();
        // A 3 s tween takes 30 frames of 0.1 s, so 29 stop one short of the end.
        for (var i = 0; i < 29; i++)
        {
            _rt.Step();
            var text = label.Text;
            Assert.Equal(9, text.Length);
            // After 10 frames, 1 s of 3 s over 9 characters gives 3; the small addend keeps a
            // rounded 2.99999 from flooring to 2.
            var shown = (int)MathF.Floor((i + 1) * 0.1f / 3f * 9 + 1e-4f);
            Assert.Equal("1234-5678"[..shown], text[..shown]);
            Assert.All(text[shown..], ch => Assert.True(char.IsAsciiDigit(ch), text));
            seen.Add(text[shown..]);
        }
        Assert.True(seen.Count > 20, "the unrevealed digits change from frame to frame");
        _rt.Step();
        Assert.Equal("1234-5678", label.Text);
    }

    [Fact]
    public void Scramble_is_the_same_for_the_same_seed()
    {
        string Run()
        {
            using var rt = new TestRuntime(seed: 99) { FrameStep = 0.1f };
            var label = new GameObject("l").AddComponent<Label>();
            label.TweenTextScrambleNumerals("987654", 1f);
            rt.Step(3);
            return label.Text;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Typing_shows_a_growing_prefix()
    {
        var label = new GameObject("l").AddComponent<Label>();
        label.TweenText("Привет", 0.6f).SetEase(Ease.Linear);
        // Half of 0.6 s shows half of the six letters.
        _rt.Step(3);
        Assert.Equal("При", label.Text);
        _rt.Step(3);
        Assert.Equal("Привет", label.Text);
    }
}
