using System.Numerics;
using Engine;
using Engine.World;

namespace Randomizers.Views
{
    /// <summary>
    /// On a screen's root: while the screen is shown, the world camera looks at <see cref="Offset"/> instead of the
    /// origin, so the screen's world objects (the coin) sit where its arrangement wants them without moving them.
    /// </summary>
    public sealed class WorldViewShift : Behaviour
    {
        public Camera? Camera;
        Vector2 _offset;

        public Vector2 Offset
        {
            get => _offset;
            set
            {
                _offset = value;
                if (IsActiveAndEnabled) Apply(value);
            }
        }

        protected override void OnEnable() => Apply(_offset);

        protected override void OnDisable() => Apply(Vector2.Zero);

        void Apply(Vector2 at)
        {
            if (Camera == null || Camera.IsDestroyed) return;
            Camera.Transform.Position = new Vector3(at, Camera.Transform.Position.Z);
        }
    }
}
