using Engine;

namespace RollSystem
{
    /// <summary>Keeps every result the spin screen shows in the result history, under its roulette's identity.</summary>
    public sealed class HistoryRecorder : Behaviour
    {
        ResultHistory? _history;

        internal ResultHistory History => _history ??= new ResultHistory(Path.Combine(Application.PersistentDataPath, "Data"));

        /// <summary>Set at build time, so results of a roulette opened before the screen's first frame are kept too.</summary>
        internal void Attach(RollPresenter presenter) => presenter.ResultShown += Record;

        void Record(SpinResult result)
        {
            var now = PartyRandomizers.Platform.AppServices.Current.Now();
            History.Add(RouletteIdentity.KeyFor(result.Roulette, result.IsGame), result.ResultText, now);
        }
    }
}
