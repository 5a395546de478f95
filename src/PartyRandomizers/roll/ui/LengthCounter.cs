using System.Globalization;
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>
    /// Shows "typed/limit" at the end of a text field once the text comes near its character limit, so a cut is
    /// never silent; the text area gives the counter its room while it shows.
    /// </summary>
    public sealed class LengthCounter : Behaviour
    {
        /// <summary>Characters before the limit at which the counter appears.</summary>
        public const int ShowWithin = 10;

        public InputField? Field;
        public Label? Counter;
        /// <summary>The clip area of the text, narrowed while the counter shows.</summary>
        public RectTransform? TextArea;
        /// <summary>The text area's insets in the field (left, bottom, right, top) without the counter.</summary>
        public (float L, float B, float R, float T) Insets;
        public float CounterRoom;
        public Color Calm = Color.White;
        public Color AtLimit = Color.White;

        int _shown = -1;

        protected override void OnEnable() => Sync();

        protected override void Update() => Sync();

        void Sync()
        {
            if (Field == null || Counter == null) return;
            var limit = Field.CharacterLimit;
            var length = Field.Text?.Length ?? 0;
            if (length == _shown) return;
            _shown = length;
            var show = limit > 0 && length >= limit - ShowWithin;
            if (Counter.GameObject.ActiveSelf != show) Counter.GameObject.SetActive(show);
            TextArea?.Stretch(Insets.L, Insets.B, Insets.R + (show ? CounterRoom : 0), Insets.T);
            if (!show) return;
            Counter.Text = length.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
            Counter.Color = length >= limit ? AtLimit : Calm;
        }
    }
}
