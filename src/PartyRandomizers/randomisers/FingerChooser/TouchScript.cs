using Engine;
using Engine.World;

namespace Randomizers
{
    /// <summary>On the finger-circle template: the circle's particle effects (the chooser colours the first two).</summary>
    public sealed class TouchScript : Behaviour
    {
        public ParticleEmitter[] AllEffect = Array.Empty<ParticleEmitter>();

        /// <summary>Gives effects 0 and 1 the colour.</summary>
        public void SetColor(Color color)
        {
            for (var i = 0; i < AllEffect.Length && i < 2; i++)
                if (AllEffect[i] != null) AllEffect[i].StartColor = color;
        }
    }
}
