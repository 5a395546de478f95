/*
 * Opens a roulette on the spin screen, either from an item in hand or by looking its name up in
 * the roulette base. Both routes meet in RollPresent, which fills in missing strategies and passes
 * everything to the presenter. The scene references are resolved in Start and again on demand if a
 * call comes earlier.
 */
using DataSystem.Models;
using Engine;
using Helpers;
using RollSystem.Data;
using RollSystem.RouletteList;
using UIControl.Main;

namespace RollSystem
{
    /// <summary>Every way of opening a roulette ends here: switch to the spin screen, pick the result strategy, present.</summary>
    public sealed class RollStarter : Singleton<RollStarter>
    {
        IRollPresenter? _rollPresneter;
        ScreenChanger? _screenChanger;
        RouletteBase? _rouletteBase;

        protected override void Start() => DependecyResolce();

        public void DependecyResolce()
        {
            // The presenter must sit on this same object, while the other two are searched for in
            // the scene.
            _rollPresneter = GetComponent<IRollPresenter>();
            _screenChanger = FindFirstObjectByType<ScreenChanger>();
            _rouletteBase = FindFirstObjectByType<RouletteBase>();
        }

        public void RollPresent(RouletteItem rouletteItem, bool isgame, IWinPartCalculator? winPartCalculator, IRollPreLauncher? preLauncher)
        {
            // A push message may arrive before this object's first frame.
            if (_rollPresneter == null || _screenChanger == null) DependecyResolce();
            _screenChanger?.GoToScreen(ScreenType.RoulettePlay);
            // A supplied strategy is kept; otherwise the item's runtime type decides. The forfeit
            // and Truth or Dare strategies are built anew here, so their no-repeat pools start
            // full on each opening.
            winPartCalculator ??= rouletteItem switch
            {
                FantDataModel fants => new FantsWinPartCalculator(fants.FantsVariants),
                TruthOrDareDataModel tod => new TruthOrDareWinPartCalculator(tod.VariantsWithKeys),
                _ => new DefaultWinPartCalculator(),
            };
            preLauncher ??= new DefaultPreLauncher();
            if (_rollPresneter == null) { Debug.LogError("RollStarter: no roll presenter on its object"); return; }
            _rollPresneter.Present(rouletteItem, winPartCalculator, preLauncher, isgame);
        }

        public void PresentRollByName(string name)
        {
            if (_rouletteBase == null) DependecyResolce();
            if (_rouletteBase == null) return;
            foreach (var entry in _rouletteBase.Roulletes)
            {
                // Names must match exactly, including case: "Party" does not open "party". The
                // first match wins, and an unknown name leaves the current screen as it is.
                if (entry.RouletteItem == null || !string.Equals(entry.RouletteItem.Name, name, StringComparison.Ordinal)) continue;
                RollPresent(entry.RouletteItem, false, null, null);
                return;
            }
        }
    }
}
