namespace GamesSystem.UI
{
    /// <summary>Which result strategy a tile's game gets on the wheel.</summary>
    public enum GameType
    {
        FantGame = 0,
        TruthOrDateGame = 1,
        Default = 2,
    }
}
