using Engine;

namespace Localization
{
    /// <summary>A key-bound text element: holds a localisation key and puts the text it is told into its label.</summary>
    public abstract class JsonLocalization : Behaviour
    {
        internal string _key = "";

        public string Key => _key;

        public abstract void UpdateLocalization(string _value);
    }
}
