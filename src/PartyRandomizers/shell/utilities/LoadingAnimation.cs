using System.Collections;
using Engine;
using Engine.UI;

namespace Helpers
{
    /// <summary>Waiting dots: one, two, three ". " in turn, a quarter second each, while the object is active.</summary>
    public sealed class LoadingAnimation : Behaviour
    {
        internal Label? _text;

        // Restarted on every enable: a coroutine stops when its object is switched off.
        protected override void OnEnable() => StartCoroutine(Dots());

        IEnumerator Dots()
        {
            while (true)
            {
                if (_text != null) _text.Text = "";
                for (var i = 0; i < 3; i++)
                {
                    if (_text != null) _text.Text += ". ";
                    yield return new WaitForSeconds(0.25f);
                }
            }
        }
    }
}
