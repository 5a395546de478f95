namespace NotificationSystem.Local
{
    /// <summary>What the local notification service reports for an id.</summary>
    public enum NotificationStatus
    {
        Unavailable = -1,
        NotFound = 0,
        Scheduled = 1,
        Delivered = 2,
    }
}
