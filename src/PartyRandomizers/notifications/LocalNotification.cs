namespace NotificationSystem.Local
{
    /// <summary>A platform's daily reminder.</summary>
    public abstract class LocalNotification
    {
        /// <summary>Arms the reminder.</summary>
        public virtual void Create() { }
        public virtual void Send() { }
        /// <summary>Cancels the tracked reminder.</summary>
        public virtual void Off() { }
    }
}
