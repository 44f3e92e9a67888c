/*
 * Binds one prebuilt button object to whichever sub-group it currently has to show. InitView must
 * run first: it looks up the child parts by path and wires the press. OnUpdateView then fills them
 * from a config row and the player's collection info, and records the sub-group number that the
 * press handler reports. The same instance is refilled when another group opens, so nothing is
 * created again.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

public sealed partial class CollectionViewUI
{
    /// <summary>One sub-group button of the view, reused for every group.</summary>
    public sealed class SubGroupViwUI
    {
        public SceneObject? View { get; private set; }

        public UIText? SubGroupNameText { get; private set; }

        public UIText? ProgressText { get; private set; }

        public UIImage? SubGroupViewBG { get; private set; }

        public UIImage? SubGroupIcon { get; private set; }

        public SceneObject? NewMarkObject { get; private set; }

        public ButtonControl? SelectButton { get; private set; }

        public bool IsInitialized { get; private set; }

        /// <summary>
        /// Stays 0 until the first OnUpdateView; CollectionViewUI.OnFireSelectSubGroup rejects 0,
        /// so a press before then opens nothing.
        /// </summary>
        public int SubGroup { get; private set; }

        /// <summary>
        /// Parts that cannot be found stay null and are skipped by later updates, so a button with
        /// a missing child still works for the rest.
        /// </summary>
        public SubGroupViwUI InitView(SceneObject view, Action<int>? selectAction)
        {
            ArgumentNullException.ThrowIfNull(view);
            View = view;
            SubGroupNameText = view.Find("Base/Name")?.GetComponent<UIText>();
            ProgressText = view.Find("Base/Progress/Text")?.GetComponent<UIText>();
            SubGroupViewBG = view.Find("Base")?.GetComponent<UIImage>();
            SubGroupIcon = view.Find("Base/Icon")?.GetComponent<UIImage>();
            NewMarkObject = view.Find("Base/Alarm");
            SelectButton = view.GetComponent<ButtonControl>();
            if (SelectButton is not null)
            {
                // The lambda reads SubGroup when pressed, not when wired, so one handler set here
                // stays right after each refill.
                SelectButton.Action = () => selectAction?.Invoke(SubGroup);
            }
            IsInitialized = true;
            return this;
        }

        public void OnUpdateView(CollectionGroupConfig config)
        {
            ArgumentNullException.ThrowIfNull(config);
            if (!IsInitialized)
            {
                return;
            }
            var collection = AppContext.NetLogic?.CollectionInfo;
            var info = collection?.GetCollectionSubGroupInfo(config.Group, config.SubGroup);
            var total = config.Items?.Count ?? 0;
            if (SubGroupNameText is not null)
            {
                SubGroupNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "collection/group/{0}/sub/{1}/name", config.Group, config.SubGroup));
            }
            if (ProgressText is not null)
            {
                // a completed sub-group empties its owned list, so it counts as full
                var owned = info is { IsComplete: true } ? total : info?.ItemList.Count ?? 0;
                // With 6 configured items, a completed sub-group shows 6/6, one with 2 owned items
                // shows 2/6, and one without any info shows 0/6.
                ProgressText.Text = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", owned, total);
            }
            var resources = GameResources.Instance;
            if (SubGroupViewBG is not null)
            {
                SubGroupViewBG.Sprite = resources?.FindCollectionSubGroupBGImage(config.Group);
            }
            if (SubGroupIcon is not null)
            {
                SubGroupIcon.Sprite = resources?.FindCollectionSubGroupIconImage(config.Group, config.SubGroup);
            }
            // The mark needs both player info for this sub-group and at least one configured item
            // that the collection reports as new; otherwise it is switched off, which also clears
            // the mark left by the previous group.
            NewMarkObject?.SetActive(info is not null && collection is not null && config.Items is { } items && items.Exists(collection.IsNewItem));
            SubGroup = config.SubGroup;
        }
    }
}
