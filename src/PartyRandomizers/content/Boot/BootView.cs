using System.Numerics;
using Engine;
using Engine.UI;

namespace DataSystem
{
    /// <summary>
    /// The boot screen while the loader works: three pulsing dots, and a calm message with a retry button if no
    /// content document could be read. Reads the loader's phase each frame; the builder sets every reference.
    /// </summary>
    public class BootView : Behaviour
    {
        internal DataGet? _dataGet;
        internal Image[] _dots = Array.Empty<Image>();
        internal GameObject? _loadingGroup;
        internal GameObject? _errorGroup;
        internal Button? _retryButton;

        const float Period = 1.2f;

        protected override void Start()
        {
            _retryButton?.OnClick.AddListener(() => _dataGet?.Retry());
            Refresh();
        }

        protected override void Update() => Refresh();

        void Refresh()
        {
            var failed = _dataGet != null && _dataGet.Phase == BootPhase.Failed;
            if (_errorGroup != null && _errorGroup.ActiveSelf != failed) _errorGroup.SetActive(failed);
            if (_loadingGroup != null && _loadingGroup.ActiveSelf == failed) _loadingGroup.SetActive(!failed);
            if (failed) return;
            // Each dot swells in turn; driven by the frame clock so screenshots in tests are repeatable.
            var t = Time.UnscaledTime;
            for (var i = 0; i < _dots.Length; i++)
            {
                var phase = (t / Period - i * 0.18f) % 1f;
                if (phase < 0) phase += 1f;
                var pulse = phase < 0.5f ? MathF.Sin(phase * 2f * MathF.PI) : 0f;
                var s = 0.65f + 0.35f * MathF.Max(0f, pulse);
                _dots[i].Transform.LocalScale = new Vector3(s, s, 1f);
                _dots[i].Color = _dots[i].Color.WithAlpha(0.45f + 0.55f * MathF.Max(0f, pulse));
            }
        }

        /// <summary>The current scale of each dot (tests check that they move).</summary>
        public float DotScale(int i) => _dots[i].Transform.LocalScale.X;
    }
}
