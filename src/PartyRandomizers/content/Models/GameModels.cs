namespace DataSystem.Models
{
    /// <summary>The party games, in document order; each element's kind is chosen while reading.</summary>
    public class GamesDataModel
    {
        public List<GameMechanicModel> Games = new();
    }

    /// <summary>A plain party game. A new one has an empty wheel, so a game without a template is "coming soon".</summary>
    public class GameMechanicModel
    {
        public string? Name;
        public string? Icon;
        public RouletteTemplate RouletteTemplate = new();
    }

    /// <summary>A forfeit game: a forfeit is drawn from <see cref="Variants"/> after each spin.</summary>
    public class FantsMechanicModel : GameMechanicModel
    {
        public List<string> Variants = new();
    }

    /// <summary>A Truth-or-Dare game: the winning sector's text picks the pool.</summary>
    public class TruthOrDareMechanicModel : GameMechanicModel
    {
        public List<TruthOrDareData> VariantsWithKeys = new();
    }

    /// <summary>One keyed pool: <see cref="Key"/> is a sector's VariantText, compared exactly.</summary>
    public class TruthOrDareData
    {
        public string? Key;
        public List<string> Variants = new();
    }

    /// <summary>The name of a catalogue roulette that a push message asks to open.</summary>
    public class ConcreteRouletteModel
    {
        public string? Name;
    }
}
