/*
 * Implements a dropdown with several selectable options. The lists options, selectedStates and
 * optionToggles belong together by index: SetOptions builds them, and a toggle's change reaches
 * OnOptionToggled, which updates the state, the caption and the listeners. OpenDropdown restores
 * the panel's recorded layout, sizes it to the content, positions it within the canvas and starts
 * DetectOutsideClick. CloseDropdown hides the panel and stops that routine, and also runs when the
 * control is disabled.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A dropdown whose options are toggles, so that any number can be chosen. The caption sums the choice
/// up; the panel opens below the control (above it when there is no room below) and closes on a click
/// outside the control.
/// </summary>
public class MultiSelectDropdown : Selectable, IPointerClickHandler
{
    public RectTransform? dropdownPanel;
    public TextLabel? dropdownText;
    /// <summary>One option: a toggle with a label somewhere in it.</summary>
    public GameObject? optionPrefab;
    /// <summary>Parent of the option objects; may carry a size fitter that sizes it to its children.</summary>
    public RectTransform? contentPanel;
    public string placeholderText = "Select Options";
    public string selectedItemsText = "{0} items selected";
    public Color normalBackgroundColor = new(0.9f, 0.9f, 0.9f, 1f);
    public Color highlightedBackgroundColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color selectedOptionColor = new(0.75f, 0.85f, 1f, 1f);
    public Toggle? allToggle;
    public List<string> options = new();
    /// <summary>
    /// Must be as long as options, because indices checked against one list are used in the other.
    /// </summary>
    public List<bool> selectedStates = new();
    /// <summary>
    /// Lines up with options as long as each option copy contains a Toggle. It is shorter when the
    /// prefab or the content panel is missing, hence the index checks where it is used.
    /// </summary>
    [NonSerialized] public List<Toggle> optionToggles = new();
    public IntListEvent onSelectionChanged = new();

    [NonSerialized] protected Image? backgroundImage;
    [NonSerialized] protected bool isDropdownOpen;
    /// <summary>
    /// The laid-out height of the panel, which serves as the upper limit when it opens.
    /// </summary>
    [NonSerialized] protected float startHeight;
    /// <summary>
    /// Recorded once in Awake, before any opening moves the panel, so that each opening can start
    /// from the designed position.
    /// </summary>
    [NonSerialized] protected Vector2 startAnchorMin, startAnchorMax, startAnchoredPosition, startPivot;
    /// <summary>
    /// Reused between raycasts to avoid a new list for each click; it is emptied after use.
    /// </summary>
    [NonSerialized] private readonly List<RaycastResult> _hits = new();

    public bool IsDropdownOpen => isDropdownOpen;

    public string PlaceholderText { get => placeholderText; set { placeholderText = value ?? ""; UpdateDisplay(); } }
    public string SelectedItemsText { get => selectedItemsText; set { selectedItemsText = value ?? ""; UpdateDisplay(); } }

    protected override void Awake()
    {
        base.Awake();
        backgroundImage = GetComponent<Image>();
        if (dropdownPanel is not null && dropdownPanel) dropdownPanel.GameObject.SetActive(false);
        UpdateDisplay();
        if (dropdownPanel is not null && dropdownPanel)
        {
            startHeight = dropdownPanel.SizeDelta.Y;
            startAnchorMin = dropdownPanel.AnchorMin;
            startAnchorMax = dropdownPanel.AnchorMax;
            startAnchoredPosition = dropdownPanel.AnchoredPosition;
            startPivot = dropdownPanel.Pivot;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Resets the open flag too, so a control that is enabled again begins closed.
        CloseDropdown();
    }

    /// <summary>Rebuilds the options; <paramref name="indices"/> are selected silently (out-of-range ones ignored).</summary>
    public void SetOptions(List<string>? newOptions, List<int>? indices = null)
    {
        // Empties the current options list in place before newOptions is copied, so a caller must
        // not pass that same list.
        ClearOptions();
        options = newOptions is null ? new List<string>() : new List<string>(newOptions);
        selectedStates = options.Select(_ => false).ToList();
        for (int i = 0; i < options.Count; i++)
        {
            if (optionPrefab is null || !optionPrefab || contentPanel is null || !contentPanel) break;
            // The listener below needs its own copy: a for loop shares one i among all its
            // closures, so each toggle would otherwise report the final value of i.
            int index = i;
            var copy = Instantiate(optionPrefab, contentPanel);
            // The argument true includes inactive objects, so an option prefab that is kept
            // inactive works; the copy is activated only after it has been set up.
            var toggle = copy.GetComponentInChildren<Toggle>(true);
            var label = copy.GetComponentInChildren<TextLabel>(true);
            if (label is not null) label.Text = options[i];
            if (toggle is not null)
            {
                // Set silently and before the listener is added, so building the list raises no
                // selection event.
                toggle.SetIsOnWithoutNotify(false);
                toggle.OnValueChanged.AddListener(v => OnOptionToggled(index, v));
                var colors = toggle.Colors;
                colors.NormalColor = Color.White;
                colors.HighlightedColor = selectedOptionColor;
                toggle.Colors = colors;
            }
            copy.SetActive(true);
            if (toggle is not null) optionToggles.Add(toggle);
        }
        if (contentPanel is not null && contentPanel && contentPanel.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            Canvas.ForceUpdateCanvases();
            // Switching the fitter off and on makes it work out the size again for the new
            // children.
            fitter.Enabled = false;
            fitter.Enabled = true;
        }
        // Either branch refreshes the caption and the all-toggle, and neither raises the selection
        // event.
        if (indices is { Count: > 0 }) SetSelectionsWithoutNotify(indices);
        else UpdateDisplay();
    }

    /// <summary>
    /// Does not refresh the caption; SetOptions does so once the new options are in place.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        selectedStates.Clear();
        foreach (var t in optionToggles)
        {
            if (!t) continue;
            // Out of the layout at once; gone at the end of the update phase.
            t.GameObject.SetActive(false);
            Destroy(t.GameObject);
        }
        optionToggles.Clear();
    }

    /// <summary>Selects exactly the given indices (others ignored), without raising the selection event.</summary>
    public void SetSelectionsWithoutNotify(List<int>? indices)
    {
        // Everything is switched off first, so only the given indices remain: with 4 options, the
        // indices 1, 3 and 9 leave the states off, on, off, on. Repeated indices do no harm.
        for (int i = 0; i < selectedStates.Count; i++)
        {
            selectedStates[i] = false;
            if (i < optionToggles.Count && optionToggles[i]) optionToggles[i].SetIsOnWithoutNotify(false);
        }
        if (indices is not null)
            foreach (var i in indices)
            {
                if (i < 0 || i >= options.Count) continue;
                selectedStates[i] = true;
                if (i < optionToggles.Count && optionToggles[i]) optionToggles[i].SetIsOnWithoutNotify(true);
            }
        UpdateDisplay();
    }

    /// <summary>
    /// Raises the event once, after all states are set, even if the selection is the same as
    /// before.
    /// </summary>
    public void SetSelections(List<int>? indices)
    {
        SetSelectionsWithoutNotify(indices);
        onSelectionChanged.Invoke(GetSelectedIndices());
    }

    /// <summary>Every option on or off; bound to the all-toggle's change event.</summary>
    public void SelectAll(bool select)
    {
        // Setting IsOn notifies the toggle's listener, so OnOptionToggled raises the selection
        // event for each toggle that changes, with the selection as it stands then. The loop runs
        // over a copy because a listener may rebuild the options meanwhile.
        foreach (var t in optionToggles.ToArray()) if (t) t.IsOn = select;
        // Also covers options that have no toggle; the event after it carries the complete
        // selection.
        for (int i = 0; i < selectedStates.Count; i++) selectedStates[i] = select;
        UpdateDisplay();
        onSelectionChanged.Invoke(GetSelectedIndices());
    }

    public void OnOptionToggled(int index, bool isOn)
    {
        // The index was fixed when the toggle was created, so a call arriving after the options
        // shrank is ignored.
        if (index < 0 || index >= selectedStates.Count) return;
        selectedStates[index] = isOn;
        UpdateDisplay();
        onSelectionChanged.Invoke(GetSelectedIndices());
    }

    /// <summary>
    /// Returns a new list in ascending order, whatever the order of the clicks, so callers may
    /// change it freely.
    /// </summary>
    public List<int> GetSelectedIndices()
    {
        var list = new List<int>();
        for (int i = 0; i < selectedStates.Count; i++) if (selectedStates[i]) list.Add(i);
        return list;
    }

    public List<string> GetSelectedOptions() => GetSelectedIndices().Where(i => i < options.Count).Select(i => options[i]).ToList();

    /// <summary>Refreshes the caption and the all-toggle.</summary>
    public void UpdateDisplay()
    {
        var selected = GetSelectedIndices();
        // Set without notifying, since a notification would run SelectAll and overwrite the
        // individual choices. With no options at all, 0 equals 0 and the toggle shows as on.
        if (allToggle is not null && allToggle) allToggle.SetIsOnWithoutNotify(selected.Count == options.Count);
        if (dropdownText is null || !dropdownText) return;
        dropdownText.Text = Caption(selected);
    }

    /// <summary>
    /// None selected shows the placeholder, one or two show their names, such as "Opt 1, Opt 2",
    /// and three or more show the count, such as "3 items selected".
    /// </summary>
    private string Caption(List<int> selected)
    {
        if (selected.Count == 0) return placeholderText;
        if (selected.Count <= 2) return string.Join(", ", selected.Select(i => options[i]));
        try { return string.Format(CultureInfo.InvariantCulture, selectedItemsText, selected.Count); }
        catch (FormatException)
        {
            // A format text with stray braces (a translation, say) still shows the count.
            return selectedItemsText.Replace("{0}", selected.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // While the panel is open, a click on it must not close it, so that several options can be
        // chosen in a row.
        if (!isDropdownOpen || !IsPointerOverPanel(eventData.Position)) ToggleDropdown();
    }

    private bool IsPointerOverPanel(Vector2 position)
    {
        if (dropdownPanel is null || !dropdownPanel || EventSystem.Current is not { } es) return false;
        es.RaycastAll(new PointerEventData(es) { Position = position }, _hits);
        // Only a hit on the panel object itself counts. The whole hit list is searched, so the
        // panel is also found beneath something drawn over it, provided it receives raycasts.
        bool over = _hits.Any(h => ReferenceEquals(h.GameObject, dropdownPanel.GameObject));
        _hits.Clear();
        return over;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        SetBackground(highlightedBackgroundColor);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        SetBackground(normalBackgroundColor);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        SetBackground(highlightedBackgroundColor);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        SetBackground(normalBackgroundColor);
    }

    /// <summary>
    /// The background takes the colour of the latest event: when the pointer leaves, the normal
    /// colour returns even if the control is still selected.
    /// </summary>
    private void SetBackground(Color c)
    {
        if (backgroundImage is not null && backgroundImage) backgroundImage.Color = c;
    }

    public void ToggleDropdown()
    {
        if (isDropdownOpen) CloseDropdown();
        else OpenDropdown();
    }

    public void OpenDropdown()
    {
        if (dropdownPanel is null || !dropdownPanel) return;
        // Must be set before DetectOutsideClick starts, because that routine ends as soon as it
        // finds the flag off.
        isDropdownOpen = true;
        // Undoes an upward flip or shift left by the previous opening, so the panel is measured
        // from its designed place.
        RestoreDropdownPanelTransform(false);
        dropdownPanel.GameObject.SetActive(true);
        // The panel has only just become active, so its layout is brought up to date before the
        // content is measured.
        Canvas.ForceUpdateCanvases();
        if (contentPanel is not null && contentPanel)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(contentPanel);
            float preferred = LayoutUtility.GetPreferredHeight(contentPanel);
            // The panel shrinks to short content but does not outgrow its design: with a start
            // height of 200, content of 120 gives 120 and content of 500 gives 200.
            dropdownPanel.SizeDelta = new Vector2(dropdownPanel.SizeDelta.X, MathF.Min(startHeight, preferred));
        }
        // Comes after the sizing, since whether there is room below depends on the final height.
        PositionDropdownPanel();
        StartCoroutine(DetectOutsideClick());
    }

    /// <summary>Puts the panel back as laid out; opening above hangs it from the control's top edge at the mirrored distance.</summary>
    public void RestoreDropdownPanelTransform(bool openAbove)
    {
        if (dropdownPanel is null || !dropdownPanel) return;
        dropdownPanel.AnchorMin = new Vector2(startAnchorMin.X, openAbove ? 1f : startAnchorMin.Y);
        dropdownPanel.AnchorMax = new Vector2(startAnchorMax.X, openAbove ? 1f : startAnchorMax.Y);
        // A pivot at the bottom together with anchors at the parent's top makes the panel grow
        // upwards from that edge. A designed offset of -5 becomes 5, so the gap keeps its size on
        // the other side.
        dropdownPanel.Pivot = new Vector2(startPivot.X, openAbove ? 0f : startPivot.Y);
        dropdownPanel.AnchoredPosition = new Vector2(startAnchoredPosition.X, openAbove ? MathF.Abs(startAnchoredPosition.Y) : startAnchoredPosition.Y);
    }

    /// <summary>Opens the panel above when it would stick out below the root canvas, then shifts it inside.</summary>
    public void PositionDropdownPanel()
    {
        if (dropdownPanel is null || !dropdownPanel) return;
        Canvas.ForceUpdateCanvases();
        var root = dropdownPanel.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null || dropdownPanel.Transform.Parent is not RectTransform parent) return;
        Span<Vector3> panel = stackalloc Vector3[4];
        Span<Vector3> canvasCorners = stackalloc Vector3[4];
        dropdownPanel.GetWorldCorners(panel);
        root.RectTransform.GetWorldCorners(canvasCorners);
        // GetWorldCorners starts at the bottom left and goes clockwise, so corner 0 gives the
        // lower edge and corner 1 the upper one.
        float canvasBottom = canvasCorners[0].Y, canvasTop = canvasCorners[1].Y;
        if (panel[0].Y < canvasBottom)
        {
            RestoreDropdownPanelTransform(true);
            // The corners are read again only after this update, because the flip changed the
            // anchors and the pivot.
            Canvas.ForceUpdateCanvases();
            dropdownPanel.GetWorldCorners(panel);
        }
        float bottom = panel[0].Y, top = panel[1].Y;
        float shift = bottom < canvasBottom ? canvasBottom - bottom : 0f;
        // The top edge wins when both cannot fit. On a canvas from 0 to 1000, a panel from -50 to
        // 1100 first gets a shift of 50, then loses 150, so it moves by -100 and ends at the
        // canvas top.
        if (top + shift > canvasTop) shift -= top + shift - canvasTop;
        if (MathF.Abs(shift) <= 0.01f) return;
        // The shift was measured in world units, while the anchored position uses the parent's,
        // which differ on a scaled canvas.
        var local = parent.InverseTransformVector(new Vector3(0f, shift, 0f));
        dropdownPanel.AnchoredPosition += new Vector2(0f, local.Y);
    }

    public void CloseDropdown()
    {
        isDropdownOpen = false;
        if (dropdownPanel is not null && dropdownPanel) dropdownPanel.GameObject.SetActive(false);
        // Stops every coroutine started on this component, so one added for another purpose would
        // end here as well.
        StopAllCoroutines();
    }

    /// <summary>Closes the panel at the first left press whose selection lies outside the control.</summary>
    public IEnumerator DetectOutsideClick()
    {
        yield return WaitForEndOfFrame.Instance; // the opening click is not an outside click
        while (true)
        {
            if (!isDropdownOpen) yield break;
            if (Input.GetMouseButtonDown(0))
            {
                // Judges by the currently selected object rather than the pointer position; a
                // press that leaves nothing selected counts as outside.
                var selected = EventSystem.Current?.CurrentSelectedGameObject;
                if (selected is null || !selected.IsChildOf(GameObject))
                {
                    CloseDropdown();
                    yield break;
                }
            }
            yield return null;
        }
    }
}

/// <summary>Fills its dropdown with three options (bind <see cref="SetOpt"/> to a button).</summary>
public class MultiSelectDropdownExample : Behaviour
{
    public MultiSelectDropdown? dropdown;

    /// <summary>
    /// Passing null selects nothing, so each call drops the earlier choice and the caption returns
    /// to the placeholder.
    /// </summary>
    public void SetOpt() => dropdown?.SetOptions(new List<string> { "Opt 1", "Opt 2", "Opt 3" }, null);
}
