using Engine;
using Engine.UI;

namespace LegacyShell
{
    /// <summary>Shows a hint in the result card while there is no result to show.</summary>
    public sealed class ResultHint : Behaviour
    {
        internal Label? m_Result;
        internal Label? m_Hint;

        protected override void LateUpdate()
        {
            if (m_Result == null || m_Hint == null) return;
            var empty = string.IsNullOrEmpty(m_Result.Text);
            if (m_Hint.Enabled != empty) m_Hint.Enabled = empty;
        }
    }
}
