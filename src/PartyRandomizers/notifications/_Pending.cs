// Stand-ins for types that other subsystems deliver; each is deleted as soon as the real one is merged.
using Engine;

namespace UIControl.Main
{
    /// <summary>Stand-in for the settings screen's notifications switch.</summary>
    public class NotificationsOnOff : Behaviour
    {
        public static NotificationsOnOff? Instance { get; private set; }
        public Action<bool>? OnStateChange;
        bool _isOn;
        public bool IsOn => _isOn;

        protected override void Awake()
        {
            _isOn = Prefs.GetInt("Notifications", 1) == 1;
            Instance = this;
        }

        protected override void OnDestroy() { if (Instance == this) Instance = null; }

        /// <summary>What the switch's value-changed event does.</summary>
        public void SetFromToggle(bool value)
        {
            _isOn = value;
            Prefs.SetInt("Notifications", value ? 1 : 0);
            Prefs.Save();
            OnStateChange?.Invoke(_isOn);
        }
    }
}

namespace Localization
{
    /// <summary>Stand-in for the language switcher.</summary>
    public class LanguageSetUper : Behaviour
    {
        public static LanguageSetUper? Instance { get; private set; }
        public Dictionary<string, string> Texts { get; } = new();
        protected override void Awake() => Instance = this;
        protected override void OnDestroy() { if (Instance == this) Instance = null; }
        public string GetByKey(string key) => Texts.TryGetValue(key, out var t) ? t : "";
    }
}

namespace RollSystem
{
    /// <summary>Stand-in for the roll starter.</summary>
    public class RollStarter : Behaviour
    {
        public static RollStarter? Instance { get; private set; }
        public List<string> Opened { get; } = new();
        protected override void Awake() => Instance = this;
        protected override void OnDestroy() { if (Instance == this) Instance = null; }
        public void PresentRollByName(string name) => Opened.Add(name);
    }
}

namespace DataSystem.Models
{
    /// <summary>Stand-in for the content model's record naming a catalogue roulette.</summary>
    public class ConcreteRouletteModel
    {
        public string Name = "";
    }
}
