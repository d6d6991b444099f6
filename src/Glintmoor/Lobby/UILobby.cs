/*
 * ShowView rebuilds the rows when the player's current land differs from the one listed, refreshes
 * them, and fades in unless the cinematic or a tutorial is running. Hiding the view and opening a
 * stage both fade out. Each fade starts with BeginFade, which stops the one before it, and then
 * moves the canvas, card materials and coin bar together through StepFade. While m_IsGameStart is
 * set, showing and hiding do nothing, so the view stack cannot disturb a stage that is opening or
 * being played.
 */
using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The lobby: the stages of the current land as cards in a scroll list over the land scene, with the
/// land's name, the side-menu, zoom and gift buttons. It stays at the bottom of the view stack; other screens
/// are pushed over it. The decoration cinematic is <see cref="DecoCinematic"/>'s, the gift's <see cref="LobbyGift"/>'s.</summary>
public sealed partial class UILobby : UIView
{
    public GameObject basicListItemPrefab = null!;
    public GameObject decoListItemPrefab = null!;
    public Transform stageScrollParent = null!;
    public Text landName = null!;
    public GameObject main = null!;
    public UIScriptToast scriptToast = null!;
    public UILandOwnerChat landOwnerChat = null!;
    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public GameObject lobbyTimeEvent = null!;
    public ScrollRectEnsureVisible scrollRectEnsureVisible = null!;
    public ScrollRect scrollRect = null!;
    public GameObject decoSkipButton = null!;

    /// <summary>
    /// Set by SelStage and cleared by ReturnCallback.
    /// </summary>
    private bool m_IsGameStart;
    /// <summary>
    /// One entry per row, not per stage: a row of ordinary stages can hold two.
    /// </summary>
    private readonly List<GameObject> m_StageListItems = new();
    /// <summary>
    /// The land the rows were built for; −1 matches no built list and so forces a rebuild.
    /// </summary>
    private int m_CurLandId = -1;
    private Tween? m_ChangeTweener;

    public IReadOnlyList<GameObject> stageListItems => m_StageListItems;
    public bool isGameStart => m_IsGameStart;
    public int curLandId => m_CurLandId;

    private static AppManager app => AppManager.Instance;
    private static User user => AppManager.Instance.user;

    public override void ShowView()
    {
        if (m_IsGameStart) return;
        gameObject.SetActive(true);
        decoSkipButton.SetActive(false);
        if (m_CurLandId != user.playStage.curLandId) BuildList();
        app.SetActiveBlurMainCamera(false, 0, 1);
        // Rows are refreshed even when the list was kept, since stage records may have changed
        // since the last show.
        foreach (var row in m_StageListItems) UpdateRow(row);
        var land = TableManager.Instance.GetLand(m_CurLandId);
        if (land != null) landName.text = UtilLocal.Get(land.landName);
        // In these cases no fade starts here, so the attendance call, which waits for the fade's
        // last step, is not made either.
        if (m_IsGameStart || isDecoCinematic || user.tutorial.IsProgress()) return;
        FadeIn(v =>
        {
            if (v >= 1) app.ShowAttendance();
        });
    }

    public override void HideView() => Hide();
    public override void HideTransparentView() => Hide();

    /// <summary>The next show rebuilds the list and the land's decorations (after a save was loaded).</summary>
    public void ResetCurLandId() => m_CurLandId = -1;

    private void Hide()
    {
        if (m_IsGameStart) return;
        // The object is switched off only on the last step; doing it earlier would cut the fade
        // short.
        FadeOut(v =>
        {
            if (v >= 1) gameObject.SetActive(false);
        });
    }

    /// <summary>One card per stage: ordinary stages pair up two to a row, a decoration or story stage stands
    /// alone in its own row and starts a new pairing after it.</summary>
    private void BuildList()
    {
        m_CurLandId = user.playStage.curLandId;
        foreach (var row in m_StageListItems)
        {
            // Hides the old row at once, whenever Destroy takes effect.
            row.SetActive(false);
            Destroy(row);
        }
        m_StageListItems.Clear();

        var stages = TableManager.Instance.GetStagesByLand(m_CurLandId);
        GameSession.LevelIdList.Clear();
        GameSession.CurrentEnterLandId = m_CurLandId;
        foreach (var stage in stages)
        {
            GameSession.LevelIdList.Add(stage.id.ToString(CultureInfo.InvariantCulture));
            var last = m_StageListItems.Count > 0 ? m_StageListItems[^1] : null;
            // An ordinary stage joins the last row only while that row's IsInit is false. For
            // ordinary, ordinary, ordinary, decoration, ordinary the rows are 1+2, 3, 4 and 5: the
            // decoration row has no UIStageBasicListItem, so stage 5 cannot join it.
            bool pairs = !stage.IsDecoration() && last?.GetComponent<UIStageBasicListItem>() is { } basic && !basic.IsInit();
            if (!pairs) last = NewRow(stage.IsDecoration() ? decoListItemPrefab : basicListItemPrefab);
            // Without a row the stage gets no card, though its id is already in LevelIdList.
            if (last == null) continue;
            // The row carries one kind of item or the other, and the call for the missing kind is
            // skipped.
            last.GetComponent<UIStageBasicListItem>()?.Init(stage.id, this);
            last.GetComponent<UIStageDecoListItem>()?.Init(stage.id, this);
        }
        app.UpdateDeco();
        // Needs the finished list, as it looks the stage's row up there.
        CenterOnLastPlayStage();
    }

    private GameObject? NewRow(GameObject? template)
    {
        var row = ObjectTemplate.Instantiate(template, stageScrollParent);
        if (row == null) return null;
        m_StageListItems.Add(row);
        LocalManager.Instance.ChangeFontIfLoaded(row.transform);
        return row;
    }

    private static void UpdateRow(GameObject row)
    {
        row.GetComponent<UIStageBasicListItem>()?.UpdateUI();
        row.GetComponent<UIStageDecoListItem>()?.UpdateUI();
    }

    /// <summary>The first row that holds the stage, in list order.</summary>
    private GameObject? RowOf(int stageId) => m_StageListItems.Find(row =>
        row.GetComponent<UIStageBasicListItem>()?.Holds(stageId) == true || row.GetComponent<UIStageDecoListItem>()?.Holds(stageId) == true);

    // --- fades ---

    internal void FadeIn(Action<float>? callback)
    {
        var materials = BeginFade();
        canvasGroup.alpha = 0;
        // The callback gets 0 to 1 and runs before input returns. Only this last step turns the
        // raycaster and back button on again; after a fade-out they stay off.
        m_ChangeTweener = Tween.Value(0, 1, 1f, v =>
        {
            StepFade(v, materials);
            callback?.Invoke(v);
            if (v < 1) return;
            IsBackButton = true;
            graphicRaycaster.enabled = true;
        }).SetEase(Ease.Linear).SetTarget(this);
    }

    private void FadeOut(Action<float>? callback)
    {
        var materials = BeginFade();
        // Starts from the present alpha, so interrupting a fade-in causes no jump. The callback
        // gets 1 − v: from alpha 0.6 it runs from 0.4 to 1, and callers in both directions can
        // test for 1 as the end.
        m_ChangeTweener = Tween.Value(canvasGroup.alpha, 0, 0.4f, v =>
        {
            StepFade(v, materials);
            callback?.Invoke(1 - v);
        }).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Stops the running fade, switches input off and collects the card models' materials, once.</summary>
    private List<Material> BeginFade()
    {
        m_ChangeTweener?.Kill();
        m_ChangeTweener = null;
        // Collected once per fade, so the steps need no component searches; a row added during the
        // fade is not faded by it.
        var materials = new List<Material>();
        foreach (var row in m_StageListItems)
        {
            if (row.GetComponent<UIStageBasicListItem>() is { } basic)
            {
                AddMaterial(materials, basic.first.modelRoot.gameObject);
                AddMaterial(materials, basic.second.modelRoot.gameObject);
            }
            else if (row.GetComponent<UIStageDecoListItem>() != null) AddMaterial(materials, row);
        }
        graphicRaycaster.enabled = false;
        IsBackButton = false;
        return materials;
    }

    private static void AddMaterial(List<Material> materials, GameObject under)
    {
        // Takes the first mesh renderer found under the object; a card without one is left out.
        if (under.GetComponentInChildren<MeshRenderer>()?.material is { } material) materials.Add(material);
    }

    private static void StepFade(float v, List<Material> materials, CanvasGroup group, UIViewManager views)
    {
        group.alpha = v;
        // Materials with the AlphaMark property peak at 0.38 instead of 1, so at v = 0.5 they
        // stand at 0.19.
        foreach (var material in materials)
            material.color = material.color.WithAlpha(material.HasProperty(UIStageDecoListItem.AlphaMark) ? v * 0.38f : v);
        views.topCoin.SetLerp(v);
    }

    private void StepFade(float v, List<Material> materials) => StepFade(v, materials, canvasGroup, UIViewManager.Instance);
}
