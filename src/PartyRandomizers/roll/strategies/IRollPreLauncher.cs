namespace RollSystem
{
    /// <summary>Asked at the start of every spin; false keeps the wheel still.</summary>
    public interface IRollPreLauncher
    {
        bool Launch();
    }
}
