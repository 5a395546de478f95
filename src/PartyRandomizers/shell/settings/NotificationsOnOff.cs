using Engine;
using Engine.UI;
using Helpers;

namespace UIControl.Main
{
    /// <summary>The notifications switch and its preference; the reminder system listens to its changes.</summary>
    public sealed class NotificationsOnOff : Singleton<NotificationsOnOff>
    {
        public const string PrefKey = "Notifications";

        internal Toggle? _toggle;
        bool _isOn;

        /// <summary>Called after each flip of the switch with the new state.</summary>
        public event Action<bool>? OnStateChange;

        public bool IsOn => _isOn;

        protected override void Awake()
        {
            _isOn = Prefs.GetInt(PrefKey, 1) == 1;
            _toggle?.SetIsOnWithoutNotify(_isOn);
            base.Awake();
        }

        /// <summary>The switch's value-changed handler (wired in the scene).</summary>
        public void OnOff()
        {
            _isOn = _toggle?.IsOn ?? !_isOn;
            Prefs.SetInt(PrefKey, _isOn ? 1 : 0);
            Prefs.Save();
            OnStateChange?.Invoke(_isOn);
        }
    }
}
