namespace LegacyShell
{
    /// <summary>The tabs of the shell's main menu.</summary>
    public enum MenuTypes
    {
        Roll = 0,
        Finger = 1,
        Coin = 2,
        Randomizer = 3,
    }
}
