using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Randomizers
{
    // The red flash of bad bounds.
    public sealed partial class RandomizerMenu
    {
        public static readonly Color FlashRed = new(1, 0, 0, 1);

        // A label's own colour while a flash runs on it, so a second flash does not take red for its colour.
        readonly Dictionary<Label, (Color Color, Sequence Flash)> _flashing = new();

        public void AnimateErrorInput(Label? _minText, Label? _maxText)
        {
            if (_minText != null) Flash(_minText);
            if (_maxText != null && _maxText != _minText) Flash(_maxText);
        }

        void Flash(Label label)
        {
            var baseColor = label.Color;
            if (_flashing.TryGetValue(label, out var running))
            {
                baseColor = running.Color;
                running.Flash.Kill(false);
            }
            var seq = Tweens.Sequence();
            seq.Append(label.TweenColor(FlashRed, 0.25f));
            seq.Append(label.TweenColor(baseColor, 0.25f));
            seq.OnComplete(() => _flashing.Remove(label));
            _flashing[label] = (baseColor, seq);
        }
    }
}
