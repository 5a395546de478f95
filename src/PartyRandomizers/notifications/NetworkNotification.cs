/*
 * Gives push clients an overridable start-up hook that does nothing by default.
 */
namespace NotificationSystem.Network
{
    /// <summary>A push-message client.</summary>
    public abstract class NetworkNotification
    {
        public virtual void Init() { }
    }
}
