/*
 * Builds one row for each roulette that is not a template and turns touches into either a sideways
 * slide of one row or a scroll of the list. GenerateUI fills the list on enable and after a
 * removal. Update reads the touch each frame: its start picks the nearest row, the first large
 * enough move fixes the direction, and its end settles the row. The row and direction are kept in
 * fields between frames, so a rebuild clears both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>
    /// The user's list of the roulette menu. Per frame it decides whether the first touch drags an item sideways
    /// (uncovering edit and delete) or scrolls the list, and settles the item when the finger lifts.
    /// </summary>
    public sealed class RouletteScrollScript : Behaviour
    {
        public const float SwipeThreshold = 10f;
        public const float ScrollThreshold = 5f;

        internal GameObject? m_RollItemPrefab;
        internal ScrollRect? m_ScrollRect;
        internal RouletteListItem? m_RollToScroll;
        internal readonly List<RouletteListItem> m_RollItemsList = new();
        /// <summary>
        /// Null while the touch has no direction yet, true for a sideways swipe, false for a
        /// scroll; once set it holds until the touch ends or the list is rebuilt.
        /// </summary>
        internal bool? m_SwipeActive;
        internal bool m_IsScroll;
        /// <summary>Shown while the list has no roulette of the user's (scene configuration).</summary>
        internal GameObject? m_EmptyHint;
        readonly FirstTouch _touch = new();

        public RouletteItem RemoveRoulette
        {
            set
            {
                // The menu gets the roulette first, so the rows are rebuilt from the data as it
                // stands after that setter has run; with no menu or a null value the rebuild still
                // happens.
                if (RouletteMenu.Instance != null && value != null) RouletteMenu.Instance.RemevoRoulette = value;
                GenerateUI();
            }
        }

        protected override void Awake()
        {
            m_ScrollRect ??= GameObject.GetComponent<ScrollRect>();
        }

        protected override void OnEnable() => GenerateUI();

        protected override void Update() => ScrollOrSwipe();

        public void GenerateUI()
        {
            foreach (var item in m_RollItemsList) if (item != null) Destroy(item.GameObject);
            m_RollItemsList.Clear();
            // The old rows are destroyed, so a touch still in progress must not reach one; its
            // moves are ignored until a new touch begins.
            m_RollToScroll = null;
            m_SwipeActive = null;
            var data = RouletteMenu.Instance?.GetRoulettesData ?? DataController.Instance?.RouletteData;
            var content = m_ScrollRect?.Content;
            if (data != null && m_RollItemPrefab != null && content != null)
                foreach (var roulette in data.RoulettesList)
                {
                    if (roulette.IsTemplate) continue;
                    var item = Instantiate(m_RollItemPrefab, content).GetComponent<RouletteListItem>()!;
                    item.GameObject.SetActive(true);
                    item.SetData = roulette;
                    item.SetController = this;
                    m_RollItemsList.Add(item);
                }
            // Skipped templates are not counted, and missing data, prefab or content also leaves
            // the count at 0 and shows the hint.
            m_EmptyHint?.SetActive(m_RollItemsList.Count == 0);
        }

        /// <summary>The item nearest the point; the earlier one wins a tie. The one that was under the finger before closes.</summary>
        public void FindClosestItem(Vector2 _touchPosition)
        {
            RouletteListItem? closest = null;
            var best = float.MaxValue;
            foreach (var item in m_RollItemsList)
            {
                var d = Vector2.Distance(item.GetPosition, _touchPosition);
                if (d < best) { best = d; closest = item; }
            }
            if (m_RollToScroll != null && !ReferenceEquals(m_RollToScroll, closest)) m_RollToScroll.SnapTo(true);
            m_RollToScroll = closest;
        }

        public void ScrollOrSwipe()
        {
            if (!_touch.TryRead(out var touch)) return;
            try
            {
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        if (m_RollItemsList.Count > 0) FindClosestItem(touch.Position);
                        break;
                    case TouchPhase.Moved when m_RollToScroll != null:
                        Moved(touch.DeltaPosition);
                        break;
                    // The row stays in m_RollToScroll so that a later touch nearest another row
                    // can close it; only the direction is cleared and vertical scrolling given
                    // back.
                    case TouchPhase.Ended when m_RollToScroll != null:
                        m_RollToScroll.SnapTo(m_IsScroll);
                        m_SwipeActive = null;
                        if (m_ScrollRect != null) m_ScrollRect.Vertical = true;
                        break;
                }
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Legacy list: touch handling failed: {e.Message}");
            }
        }

        void Moved(Vector2 delta)
        {
            if (m_SwipeActive == null)
            {
                // Only this reading's delta counts, nothing is summed, and sideways is tested
                // first: (12, 30) swipes, (8, 6) scrolls, and (10, 5) stays undecided because both
                // limits are exclusive.
                if (MathF.Abs(delta.X) > SwipeThreshold)
                {
                    m_SwipeActive = true;
                    m_IsScroll = false;
                    // While an item slides the list stays put.
                    if (m_ScrollRect != null) m_ScrollRect.Vertical = false;
                }
                else if (MathF.Abs(delta.Y) > ScrollThreshold)
                {
                    m_SwipeActive = false;
                    m_IsScroll = true;
                    m_RollToScroll!.SnapTo(true);
                }
                // The move that settles the direction does not slide the row; sliding starts with
                // the next one.
                return;
            }
            if (m_SwipeActive == true) m_RollToScroll!.Swipe(delta.X);
        }
    }
}
