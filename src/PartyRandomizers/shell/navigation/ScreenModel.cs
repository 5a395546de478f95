using Engine;

namespace UIControl.Main
{
    /// <summary>One screen of the main scene as the screen changer sees it (scene configuration).</summary>
    public sealed class ScreenModel
    {
        public GameObject? ScreenObj;
        public ScreenType ScreenTp;
        public TopBarState TopBarSt;
        public BottomContainerState BottomContainerState;
        public string LocalizationKey = "";
    }
}
