using Engine;

namespace Helpers
{
    /// <summary>Callback target of the social SDK: pauses the app's time while the SDK's own screens cover it.</summary>
    public sealed class FaceBookSetUper : Singleton<FaceBookSetUper>
    {
        public void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
    }
}
