using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Player;

public sealed partial class Inventory
{
    /// <summary>Slots on the screen; entries past these stay carried but unseen until a slot frees.</summary>
    public const int SlotCount = 18;

    /// <summary>Seconds the screen takes to fade in or out (real time).</summary>
    public const float FadeTime = 0.25f;

    private const string CloseTag = "inventoryclose";
    private const string MessageTag = "inventorymessage";

    public UiImage?[] slots = new UiImage?[SlotCount];
    public UiText?[] counts = new UiText?[SlotCount];

    /// <summary>What each slot holds: its data text and its item.</summary>
    public readonly string[] slotData = new string[SlotCount];
    public readonly Item?[] slotItems = new Item?[SlotCount];

    public UiText? tinderboxCount, itemName, itemDesc, inventoryMessageText;
    public UiImage? oilAmount, healthSlot, healthGlow, sanitySlot, sanityGlow, inventoryMessageBG;

    /// <summary>Four pictures each, by level 0 (full) to 3 (low).</summary>
    public string[] healthStage = new string[4], healthGlowStage = new string[4], sanityStage = new string[4], sanityGlowStage = new string[4];

    /// <summary>The picture of an empty slot.</summary>
    public string emptySlot = "";

    /// <summary>Fades the whole screen.</summary>
    public UiGroup? group;

    public bool isOpen { get; private set; }

    /// <summary>Set while a puzzle item is being applied, so that a use from inside it is ignored.</summary>
    public bool alreadyTried;

    public event Action? OnClosed;

    /// <summary>Every button of the screen, the slots' first in slot order; built when created.</summary>
    public readonly List<UIButton> uIButtons = new();

    private Routine? fading;

    private void BuildScreen()
    {
        group ??= Node.GetComponent<UiGroup>();
        Array.Fill(slotData, "");
        var grid = Node.Find("Panel/Slots");
        if (grid != null)
            for (int i = 0; i < SlotCount && i < grid.Children.Count; i++)
            {
                slots[i] ??= grid.Children[i].GetComponent<UiImage>();
                counts[i] ??= grid.Children[i].GetComponentInChildren<UiText>(true);
            }
        // The slots' buttons first, so that slot i's button is uIButtons[i] for as many slots as the screen has.
        foreach (var slot in slots)
            if (slot?.Node.GetComponent<UIButton>() is { } b) uIButtons.Add(b);
        foreach (var b in Node.GetComponentsInChildren<UIButton>(true))
            if (!uIButtons.Contains(b)) uIButtons.Add(b);
        foreach (var b in uIButtons)
        {
            b.OnFocus += OnFocus;
            b.OnAction += OnAction;
        }
        isOpen = false;
        if (group != null)
        {
            group.Alpha = 0f;
            group.Interactable = false;
        }
    }

    protected override void Began()
    {
        if (InputManager.instance.IsAlive())
        {
            InputManager.instance!.OnGesture += (g, _) =>
            {
                if (g == Gesture.Down && isOpen) TryToOpen();
            };
            InputManager.instance.OnCancelButtonDown += () =>
            {
                if (isOpen) TryToOpen();
            };
        }
        Node.SetActive(false);
    }

    /// <summary>The inventory control: opens a closed screen, closes an open one.</summary>
    public void TryToOpen()
    {
        if (LoadingScreen.Enabled || block || Journal.isOpen) return;
        if (PauseBackgroundHandler.Frozen && !isOpen) return;
        if (isOpen) Close(true);
        else Open(false);
    }

    public static void Open(bool fromJournal)
    {
        if (!instance.IsAlive()) return;
        var inv = instance!;
        // A close a moment ago must not hide the screen now reopened.
        SmartInvoke.CancelInvoke(CloseTag);
        inv.Node.SetActive(true);
        XRCanvasAlign.Place(true, true);
        if (inv.group != null) inv.group.Interactable = true;
        PlayerController.Enabled = false;
        inv.prevSelectedItem = null;
        // An item left ready from before the screen opened would be handed to the next target empty.
        if (Crosshair.instance.IsAlive() && Crosshair.instance!.puzzleMode)
        {
            Crosshair.EnablePuzzleMode(null);
            UseItemCallbackContainer.PrepareAreasForUseItem(false);
        }
        inv.isOpen = true;
        inv.Fade(1f);
        inv.Refresh();
        PauseBackgroundHandler.Freeze(true, 0.5f, 0.5f, true);
    }

    public static void Close(bool enablePlayer)
    {
        if (!instance.IsAlive()) return;
        var inv = instance!;
        if (inv.group != null) inv.group.Interactable = false;
        if (enablePlayer)
            SmartInvoke.Invoke(() =>
            {
                PlayerController.Enabled = true;
                if (inv.IsAlive() && !inv.isOpen) inv.Node.SetActive(false);
            }, FadeTime, CloseTag);
        inv.isOpen = false;
        PauseBackgroundHandler.Run(0.5f);
        inv.OnClosed?.Invoke();
        inv.Fade(0f);
    }

    /// <summary>The journal icon: the journal takes over without the player getting control back in between.</summary>
    public void HandToJournal()
    {
        Close(false);
        Journal.Open(true);
    }

    private void Fade(float target)
    {
        if (group == null || !Node.ActiveInHierarchy) return;
        StopRoutine(fading);
        fading = StartRoutine(FadingUI(target));
    }

    public IEnumerator<object?> FadingUI(float targetAlpha)
    {
        if (group == null) yield break;
        float from = group.Alpha;
        for (float t = 0f; t < 1f; t += Time.RealDelta / FadeTime)
        {
            group.Alpha = from + (targetAlpha - from) * t;
            yield return Wait.Frame;
        }
        group.Alpha = targetAlpha;
    }

    /// <summary>Redraws every element from what is carried.</summary>
    public void Refresh()
    {
        SetText(tinderboxCount, "x 0");
        SetText(itemName, "");
        SetText(itemDesc, "");
        int i = 0;
        foreach (var (item, count) in items)
        {
            switch (item.SubType)
            {
                case Item.EntitySubType.Tinderbox:
                    SetText(tinderboxCount, "x " + count.ToTextInvariant());
                    continue;
                case Item.EntitySubType.Diary or Item.EntitySubType.Note:
                    continue;
                case Item.EntitySubType.Lantern when XR.UseXR:
                    continue;
            }
            if (i >= SlotCount) continue;
            slotData[i] = item.Key;
            slotItems[i] = item;
            SetButton(i, item.Key, item);
            if (slots[i] is { } image)
            {
                image.Picture = item.ImageFile.Length > 0 ? Item.Folder + PictureOf(item) : emptySlot;
                image.PreserveAspect = true;
                image.Node.SetActive(true);
            }
            SetText(counts[i], count > 1 ? "x" + count.ToTextInvariant() : "");
            i++;
        }
        for (; i < SlotCount; i++)
        {
            slotData[i] = "";
            slotItems[i] = null;
            SetButton(i, "", null);
            if (slots[i] is { } image)
            {
                image.Picture = emptySlot;
                image.Node.SetActive(false);
            }
            SetText(counts[i], "");
        }
        // The lamp oil is the lantern's: before he owns one there is no gauge to show.
        if (oilAmount != null)
        {
            bool owned = hasLantern && Lantern.instance.IsAlive();
            oilAmount.FillAmount = owned ? Lantern.instance!.Oil / Lantern.MaxOil : 0f;
            oilAmount.Node.Parent?.SetActive(owned);
        }
        int health = Math.Clamp(HealthSystem.instance?.HealthLevel ?? 0, 0, 3);
        int sanity = Math.Clamp(SanitySystem.instance?.SanityLevel ?? 0, 0, 3);
        SetPicture(healthSlot, healthStage, health);
        SetPicture(healthGlow, healthGlowStage, health);
        SetPicture(sanitySlot, sanityStage, sanity);
        SetPicture(sanityGlow, sanityGlowStage, sanity);
    }

    /// <summary>The lantern without oil is shown dry, so the satchel does not promise a flame it cannot give.</summary>
    public const string DryLanternPicture = "lantern_dry";

    private static string PictureOf(Item item) =>
        item.SubType == Item.EntitySubType.Lantern && Lantern.instance.IsAlive() && Lantern.instance!.Oil <= 0f ? DryLanternPicture : item.ImageFile;

    private void SetButton(int slot, string data, Item? item)
    {
        if (slots[slot]?.Node.GetComponent<UIButton>() is not { } b) return;
        b.Data = data;
        b.Item = item;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static void SetPicture(UiImage? image, string[] stages, int level)
    {
        if (image != null && level < stages.Length && !string.IsNullOrEmpty(stages[level])) image.Picture = stages[level];
    }

    /// <summary>The name and description of the focused element.</summary>
    public void OnFocus(string inputString)
    {
        if (!isOpen) return;
        int health = 3 - (HealthSystem.instance?.HealthLevel ?? 0);
        int sanity = 3 - (SanitySystem.instance?.SanityLevel ?? 0);
        (string name, string desc) = inputString switch
        {
            "" => ("", ""),
            "Health" => ("Health", "HealthDesc" + health.ToTextInvariant()),
            "Sanity" => ("Sanity", "SanityDesc" + sanity.ToTextInvariant()),
            "Tinderboxes" => ("Tinderboxes", "TinderboxesDesc"),
            "Journal" => ("Journal", "JournalDesc"),
            "LampOil" => ("LampOil", "LampOilDesc"),
            _ => ("ItemName_" + inputString, "ItemDesc_" + inputString),
        };
        SetText(itemName, name.Length == 0 ? "" : LangAdapter.FindEntry("Inventory", name) ?? "");
        SetText(itemDesc, desc.Length == 0 ? "" : LangAdapter.FindEntry("Inventory", desc) ?? "");
    }

    /// <summary>A first press selects an item, a second press on the same item uses it.</summary>
    public void OnAction(string inputString, Item? inputItem)
    {
        if (inputString == "Journal") return;
        if (inputItem != null && inputItem == prevSelectedItem)
        {
            prevSelectedItem = null;
            Use(inputItem);
        }
        else prevSelectedItem = inputItem;
    }

    /// <summary>
    /// Applies the selected puzzle item to a target in the world through the level's use-item callback. Without a
    /// selected item nothing is applied.
    /// </summary>
    public static void TryUsePuzzleItem(CrosshairTarget? entityInWorld, bool revertAreas, string entryIfWrongEntity)
    {
        if (!instance.IsAlive()) return;
        var inv = instance!;
        if (inv.alreadyTried) return;
        inv.alreadyTried = true;
        try
        {
            if (revertAreas) UseItemCallbackContainer.PrepareAreasForUseItem(false);
            if (inv.prevSelectedItem == null) return;
            string? entry = UseItemCallbackContainer.ApplyUseItem(inv.prevSelectedItem, entityInWorld?.Node, entryIfWrongEntity);
            if (entry != null) Shell.Message.ShowMessage(LangAdapter.FindEntry("Inventory", entry), 0f);
        }
        finally
        {
            inv.alreadyTried = false;
        }
    }


    /// <summary>Shows a message on the screen for as long as it takes to read, then fades it.</summary>
    public void SetInventoryMessage(string asTextCat, string asTextEntry, float time)
    {
        SmartInvoke.CancelInvoke(MessageTag);
        var text = LangAdapter.FindEntry(asTextCat, asTextEntry) ?? "";
        lastMessage = text;
        if (inventoryMessageText != null)
        {
            inventoryMessageText.Text = text;
            inventoryMessageText.Node.SetActive(true);
            inventoryMessageText.Color = new Vector4(1f, 1f, 1f, 1f);
        }
        if (inventoryMessageBG != null)
        {
            inventoryMessageBG.Node.SetActive(true);
            inventoryMessageBG.Color = new Vector4(0f, 0f, 0f, 0.75f);
        }
        SmartInvoke.Invoke(() =>
        {
            lastMessage = "";
            inventoryMessageText?.Node.SetActive(false);
            inventoryMessageBG?.Node.SetActive(false);
        }, text.ShowTime(), MessageTag);
    }

    /// <summary>The message on show; empty once it has faded.</summary>
    public string lastMessage = "";
}
