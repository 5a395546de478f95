namespace UIControl.Main
{
    /// <summary>Which parts of the top bar a screen shows.</summary>
    public enum TopBarState
    {
        Tab = 0,
        Coin = 1,
        Generator = 2,
        Roulette = 3,
        TabWithReturn = 4,
    }

    /// <summary>Whether the bottom bar shows while a screen is current.</summary>
    public enum BottomContainerState
    {
        On = 0,
        Off = 1,
    }
}
