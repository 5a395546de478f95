using UIControl.Main;

namespace PartyRandomizers.Keyboard
{
    /// <summary>One line of the keyboard help: the keys and what they do, both as localisation keys.</summary>
    public readonly record struct ShortcutLine(string KeysKey, string ActionKey);

    /// <summary>The keyboard shortcuts of each screen, then the ones every screen has.</summary>
    public static class ShortcutCatalogue
    {
        /// <summary>The lines of a screen; the mute key (M) when the program has one (not on the finger chooser, where M is a finger).</summary>
        public static IReadOnlyList<ShortcutLine> For(ScreenType screen, bool withMute = false)
        {
            var lines = new List<ShortcutLine>();
            switch (screen)
            {
                case ScreenType.Roulette:
                    lines.Add(new("KeysLeftRight", "KeysActMineButtons"));
                    lines.Add(new("KeysDelete", "KeysActMineDelete"));
                    break;
                case ScreenType.RoulettePlay:
                    lines.Add(new("KeysSpace", "KeysActSpin"));
                    lines.Add(new("KeysHistory", "KeysActHistory"));
                    break;
                case ScreenType.Coin:
                    lines.Add(new("KeysSpace", "KeysActToss"));
                    break;
                case ScreenType.Generator:
                    lines.Add(new("KeysSpace", "KeysActDraw"));
                    break;
                case ScreenType.FingerGame:
                    lines.Add(new("KeysLetters", "KeysActFingers"));
                    lines.Add(new("KeysSpace", "KeysActStart"));
                    break;
                case ScreenType.CreateRoulette:
                    lines.Add(new("KeysPaste", "KeysActPaste"));
                    break;
            }
            lines.Add(new("KeysTab", "KeysActTab"));
            lines.Add(new("KeysArrows", "KeysActArrows"));
            lines.Add(new("KeysEnter", "KeysActEnter"));
            lines.Add(new("KeysEscape", screen is ScreenType.Games or ScreenType.Roulette or ScreenType.Coin or ScreenType.Generator ? "KeysActClose" : "KeysActBack"));
            if (withMute && screen != ScreenType.FingerGame) lines.Add(new("KeysMute", "KeysActMute"));
            lines.Add(new("KeysFullScreen", "KeysActFullScreen"));
            lines.Add(new("KeysScreenshot", "KeysActScreenshot"));
            lines.Add(new("KeysHelp", "KeysActHelp"));
            return lines;
        }
    }
}
