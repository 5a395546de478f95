using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>A roulette of the user's list: a face that slides left over its edit and delete buttons.</summary>
    public sealed class RouletteListItem : Behaviour
    {
        public const float OpenX = -100f;
        const float SnapTime = 0.2f;

        internal Label? m_NameText;
        internal Label? m_ResultText;
        internal Button? m_EditButton;
        internal Button? m_DeleteButton;
        internal Button? m_SelectButton;
        internal RectTransform? m_MainContainer;
        internal Label? m_RouletteNameText;
        internal Label? m_RouletteResultsText;
        internal bool m_SnapToLeft;
        /// <summary>The edit and delete buttons' holder, shown only while the face is moved off them.</summary>
        internal GameObject? m_Actions;
        RectTransform? m_RectTransform;
        RouletteItem? m_Data;
        RouletteScrollScript? m_Controller;

        public Vector2 GetPosition
        {
            get
            {
                var p = (m_RectTransform ?? RectTransform).Position;
                return new Vector2(p.X, p.Y);
            }
        }

        public RouletteItem? Data => m_Data;
        public float FaceX => m_MainContainer?.AnchoredPosition.X ?? 0f;

        public RouletteItem SetData
        {
            set
            {
                m_Data = value;
                if (m_RouletteNameText != null) m_RouletteNameText.Text = value?.Name ?? "";
                if (m_RouletteResultsText != null) m_RouletteResultsText.Text = (value?.Results ?? 0).ToString(CultureInfo.InvariantCulture);
            }
        }

        public RouletteScrollScript SetController { set => m_Controller = value; }

        protected override void Start()
        {
            m_RectTransform = RectTransform;
            m_SelectButton?.OnClick.AddListener(m_SelectButtonClick);
            m_EditButton?.OnClick.AddListener(EditButtonClick);
            m_DeleteButton?.OnClick.AddListener(DeleteButtonClick);
        }

        // Closed, the rounded face would let the buttons' corners show; they appear once it slides.
        protected override void LateUpdate()
        {
            var open = FaceX < -0.5f;
            if (m_Actions != null && m_Actions.ActiveSelf != open) m_Actions.SetActive(open);
        }

        public void m_SelectButtonClick()
        {
            Prefs.SetString(Constants.PlayerPref_CurrentRoulette, m_Data?.Name ?? "");
            Prefs.Save();
            RouletteMenu.Instance?.SetDefaultmenuState();
        }

        public void EditButtonClick()
        {
            Prefs.SetString(Constants.PlayerPref_RouletteIdToEdit, m_Data?.Id ?? "");
            Prefs.Save();
            RouletteMenu.Instance?.OpenCreateMenu();
        }

        public void DeleteButtonClick()
        {
            if (m_Data == null) return;
            if (RouletteMenu.Instance != null) RouletteMenu.Instance.RemevoRoulette = m_Data;
            m_Controller?.GenerateUI();
        }

        /// <summary>Follows the finger sideways within the open and closed positions.</summary>
        public void Swipe(float _value)
        {
            if (m_MainContainer == null) return;
            m_SnapToLeft = _value <= 0f;
            Tweens.Kill(m_MainContainer);
            var x = Math.Clamp(m_MainContainer.AnchoredPosition.X + _value, OpenX, 0f);
            m_MainContainer.AnchoredPosition = new Vector2(x, 0f);
        }

        /// <summary>Settles the face: closed after a scroll, else open when the last move went left (or nowhere).</summary>
        public void SnapTo(bool _isScrollStart)
        {
            if (_isScrollStart) m_SnapToLeft = false;
            if (m_MainContainer == null) return;
            Tweens.Kill(m_MainContainer);
            m_MainContainer.TweenAnchorPos(new Vector2(m_SnapToLeft ? OpenX : 0f, 0f), SnapTime).SetEase(Ease.OutCubic);
        }
    }
}
