using Engine;
using RollSystem.Data;

namespace RollSystem.RouletteList.Data
{
    /// <summary>A roulette as listed: a catalogue entry (no Hash) or a user roulette (Hash = its identity).</summary>
    public class RoulleteInListModel
    {
        public string? Hash;
        /// <summary>The decoded icon; user roulettes have none.</summary>
        public Sprite? Icon;
        public string? Name;
        public RouletteItem? RouletteItem;
    }

    /// <summary>Root of the user roulettes file.</summary>
    public class UserBaseDataModel
    {
        public List<RoulleteInListModel> UserRoulettes = new();
    }
}

namespace GamesSystem.DataModels
{
    /// <summary>A game as listed: its decoded icon and the game read from the document.</summary>
    public class GameModel
    {
        public Sprite? GameIcon;
        public DataSystem.Models.GameMechanicModel? GameMechanic;
    }
}
