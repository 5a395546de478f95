namespace DataSystem
{
    /// <summary>Where the boot loader is; the boot screen shows it.</summary>
    public enum BootPhase
    {
        Created,
        Reading,
        Building,
        Done,
        /// <summary>Neither the stored nor the packaged document converted; the boot screen shows a calm error.</summary>
        Failed,
    }
}
