namespace LegacyShell
{
    /// <summary>The panels of the shell's roulette menu.</summary>
    public enum RouletteMenuTypes
    {
        Roulettes = 0,
        Templates = 1,
        Create = 2,
    }
}
