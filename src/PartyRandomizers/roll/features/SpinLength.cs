using Engine;

namespace RollSystem
{
    /// <summary>How long a spin of the wheel lasts: a remembered choice of short, normal or long.</summary>
    public static class SpinLength
    {
        internal const string PrefKey = "SpinLength";
        public const int Short = 0;
        public const int Normal = 1;
        public const int Long = 2;

        static readonly float[] SecondsByChoice = { 3f, 6f, 10f };

        public static float Seconds(int choice) => SecondsByChoice[IsValid(choice) ? choice : Normal];

        static bool IsValid(int choice) => choice >= Short && choice <= Long;

        /// <summary>The stored choice; anything else reads as normal (and says so once in the log).</summary>
        public static int Current
        {
            get
            {
                var stored = Prefs.GetInt(PrefKey, Normal);
                if (IsValid(stored)) return stored;
                Debug.LogWarning($"Spin length preference {stored} is not a choice; using normal");
                Prefs.SetInt(PrefKey, Normal);
                return Normal;
            }
            set
            {
                if (!IsValid(value)) { Debug.LogWarning($"Spin length {value} is not a choice; kept {Current}"); return; }
                Prefs.SetInt(PrefKey, value);
                Prefs.Save();
            }
        }
    }
}
