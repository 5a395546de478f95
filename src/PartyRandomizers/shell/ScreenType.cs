namespace UIControl.Main
{
    /// <summary>The main screens; the numbers are stored nowhere but kept stable.</summary>
    public enum ScreenType
    {
        Games = 0,
        Roulette = 1,
        Generator = 2,
        Coin = 3,
        RoulettePlay = 4,
        Settings = 5,
        FingerGame = 6,
        CreateRoulette = 7,
    }
}
