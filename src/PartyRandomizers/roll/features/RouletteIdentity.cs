using Engine;
using RollSystem.Data;
using RollSystem.RouletteList;

namespace RollSystem
{
    /// <summary>
    /// A stable name for a roulette across openings and runs: a user roulette by its Hash, a catalogue one by its
    /// language and name, a game by its language, icon and name (a game's roulette is made anew at each opening).
    /// </summary>
    public static class RouletteIdentity
    {
        const int LongestPlainKey = 200;

        public static string KeyFor(RouletteItem roulette, bool isGame)
        {
            var key = PlainKey(roulette, isGame);
            // A name from a message can be of any length; the stored files keep keys short.
            return key.Length <= LongestPlainKey ? key : key[..key.IndexOf(':')] + "#" + Utilities.HashUtil.GetHash(key);
        }

        static string PlainKey(RouletteItem roulette, bool isGame)
        {
            if (isGame) return "game:" + roulette.Language + ":" + roulette.IconName + ":" + roulette.Name;
            var users = EngineObject.FindFirstObjectByType<UserRouletteBase>();
            if (users != null)
                foreach (var entry in users.UserRollBase.UserRoulettes)
                    if (ReferenceEquals(entry.RouletteItem, roulette) && !string.IsNullOrEmpty(entry.Hash)) return "user:" + entry.Hash;
            return "roulette:" + roulette.Language + ":" + roulette.Name;
        }
    }
}
