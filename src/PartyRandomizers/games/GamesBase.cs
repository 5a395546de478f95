using DataSystem;
using DataSystem.Models;
using Engine;
using GamesSystem.DataModels;
using ImageGetSystem;

namespace GamesSystem
{
    /// <summary>
    /// The games catalogue, a content consumer on the boot loader's object: one <see cref="GameModel"/> per game
    /// whose icon was found. Cached and packaged icons arrive in document order; downloads as they complete.
    /// </summary>
    public class GamesBase : Behaviour, IDataBase
    {
        List<GameModel> _games = new();
        IImageDownloader _localImageGet = null!;
        IImageDownloader _internetImageGet = null!;
        int _allData;
        int _endedData;

        public List<GameModel> Games => _games;

        /// <summary>Tests put their own sources here before the boot runs.</summary>
        internal IImageDownloader LocalImageGet { get => _localImageGet; set => _localImageGet = value; }
        internal IImageDownloader InternetImageGet { get => _internetImageGet; set => _internetImageGet = value; }

        protected override void Awake()
        {
            _localImageGet ??= new LocalImageDownloader();
            _internetImageGet ??= new InternetImageGet();
        }

        public void CreateBase(DataGet dataGet)
        {
            var games = dataGet.DataModel?.GamesData?.Games ?? new List<GameMechanicModel>();
            _allData = games.Count;
            var lookup = new IconLookup(_localImageGet ?? new LocalImageDownloader(), _internetImageGet ?? new InternetImageGet());
            foreach (var game in games) BuildEntry(game, lookup);
        }

        void BuildEntry(GameMechanicModel? game, IconLookup lookup)
        {
            // A game written with "RouletteTemplate": null (or a null entry) has no icon key to look up: skip it.
            if (game?.RouletteTemplate == null)
            {
                Debug.LogError($"Game '{game?.Name}' has no RouletteTemplate; left out of the catalogue");
                _endedData++;
                return;
            }
            _ = lookup.Lookup(game.RouletteTemplate.IconName, game.Icon,
                icon => _games.Add(new GameModel { GameIcon = icon, GameMechanic = game }),
                () => _endedData++);
        }

        public bool IsCreatedEnded() => _endedData >= _allData;
    }
}
