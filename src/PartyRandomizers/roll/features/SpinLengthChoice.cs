/*
 * Stores a clicked button's index as the spin length, then lights the button matching the stored
 * value, so m_Buttons must run short, normal, long.
 */
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>The settings control of the spin length: three buttons, the chosen one lit.</summary>
    public sealed class SpinLengthChoice : Behaviour
    {
        internal Button[] m_Buttons = Array.Empty<Button>();
        internal Color m_OnColor = Color.White;
        internal Color m_OffColor = Color.Clear;

        protected override void Start()
        {
            for (var i = 0; i < m_Buttons.Length; i++)
            {
                // Lambdas sharing i would all see its final value, 3 for three buttons, which
                // SpinLength refuses.
                var choice = i;
                m_Buttons[i].OnClick.AddListener(() => Choose(choice));
            }
        }

        protected override void OnEnable() => Refresh();

        public void Choose(int choice)
        {
            SpinLength.Current = choice;
            Refresh();
        }

        void Refresh()
        {
            // Read back rather than passed in, since the setter keeps the old choice when given an
            // invalid one.
            var current = SpinLength.Current;
            for (var i = 0; i < m_Buttons.Length; i++)
                if (m_Buttons[i].TargetGraphic is Image image) image.Color = i == current ? m_OnColor : m_OffColor;
        }
    }
}
