/*
 * Lists diaries, notes and quests, and turns a press on a list slot into the text to read. Diaries
 * and notes share one set of slots: a fill method writes the titles of one page and, per slot, a
 * data string, from which Handler picks the backdrop and the text to open. BuildSlots has to run
 * first, since it finds the slots and hooks up their buttons. The static quest methods work on the
 * live journal instance and do nothing, or answer false, without one.
 */
using System.Text;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

public sealed partial class Journal
{
    /// <summary>Slots on a page of the diary or note list.</summary>
    public const int SlotCount = 12;

    /// <summary>Objects flashed when a quest is added.</summary>
    public List<Node> questAddedUINotifications = new();

    /// <summary>Game seconds a quest-added notice stays whole, then the seconds over which it fades away.</summary>
    private const float NoticeHold = 4f, NoticeFade = 1f;

    private const string NoticeTag = "JournalQuestNotice";

    public UiText?[] slotTexts = new UiText?[SlotCount];
    public UiImage?[] slotPictures = new UiImage?[SlotCount];

    /// <summary>What a press on each slot opens: a diary's text entry, or "index*entry" for a note.</summary>
    public readonly string[] slotData = new string[SlotCount];

    /// <summary>
    /// Run it once per journal: += would subscribe Handler a second time and one press would open
    /// the text twice. References already set are kept, and slots without a matching child stay
    /// null, which FillSlot allows for.
    /// </summary>
    private void BuildSlots()
    {
        Array.Fill(slotData, "");
        slotsRoot ??= Node.Find("Book/Slots");
        if (slotsRoot == null) return;
        for (int i = 0; i < SlotCount && i < slotsRoot.Children.Count; i++)
        {
            var slot = slotsRoot.Children[i];
            slotTexts[i] ??= slot.GetComponentInChildren<UiText>(true);
            slotPictures[i] ??= slot.GetComponent<UiImage>();
            if (slot.GetComponent<Shell.UIButton>() is { } b) b.OnAction += Handler;
        }
    }

    /// <summary>
    /// A null text hides the slot, while an empty one keeps it visible, so an entry whose title is
    /// not found can still be pressed.
    /// </summary>
    private void FillSlot(int i, string? text, string data, string picture)
    {
        slotData[i] = data;
        if ((slotPictures[i]?.Node ?? slotTexts[i]?.Node)?.GetComponent<Shell.UIButton>() is { } b) b.Data = data;
        var node = slotPictures[i]?.Node ?? slotTexts[i]?.Node;
        node?.SetActive(text != null);
        if (slotTexts[i] is { } t) t.Text = text ?? "";
        if (slotPictures[i] is { } p) p.Picture = picture;
    }

    /// <summary>The action of a list slot: a text chosen from the list is shown, not read aloud.</summary>
    public void Handler(string data, Item? item)
    {
        lastSelectedText = data;
        // A note's "3*Note_Well_Text" splits into index 3 and its entry; a diary's data has no
        // star and stays whole.
        var parts = data.Split('*');
        if (parts.Length == 1) SetBackdrop(diaryPreview);
        else
        {
            int index = int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var k) ? k : -1;
            int picture = index >= 0 && index < notePreviewIndices.Count ? notePreviewIndices[index] : -1;
            SetBackdrop(picture >= 0 && picture < notePreviews.Count ? notePreviews[picture] : "");
            lastSelectedText = parts[1];
        }
        ShowText(0, false);
    }

    public void FillDiaresSlots(int page)
    {
        if (diaries.Count <= SlotCount) nextDiaryPage?.SetActive(false);
        for (int i = 0; i < SlotCount; i++)
        {
            // Pages count from 0: slot 2 of page 1 shows diary 1 * 12 + 2 = 14.
            int k = page * SlotCount + i;
            if (k >= diaries.Count)
            {
                FillSlot(i, null, "", "");
                continue;
            }
            // Rebuilds the text keys from the stored name by moving its one-digit part to the end:
            // "Cellar_2" gives "Diary_Cellar_Name2" for the title and "Diary_Cellar_Text2" for the
            // page, the form AddDiary uses.
            var prefix = new StringBuilder("Diary_");
            string number = "";
            foreach (var part in diaries[k].Split('_'))
            {
                if (part.Length == 1 && part[0] is >= '1' and <= '9') number = part;
                else prefix.Append(part).Append('_');
            }
            string p = prefix.ToString();
            FillSlot(i, LangAdapter.FindEntry("Journal", p + "Name" + number) ?? "", p + "Text" + number, diaryPreview);
        }
        bgShow(bgDiaries, true);
        bgShow(slotsRoot, true);
        bgShow(bgMain, false);
    }

    public void FillNotesSlots(int page)
    {
        if (notes.Count <= SlotCount) nextNotePage?.SetActive(false);
        for (int i = 0; i < SlotCount; i++)
        {
            int k = page * SlotCount + i;
            if (k >= notes.Count)
            {
                FillSlot(i, null, "", "");
                continue;
            }
            int picture = k < notePreviewIndices.Count ? notePreviewIndices[k] : -1;
            // The data carries k, the place in the whole list, not the slot, so Handler finds the
            // right picture from later pages too.
            FillSlot(i, LangAdapter.FindEntry("Journal", "Note_" + notes[k] + "_Name") ?? "",
                k.ToTextInvariant() + "*Note_" + notes[k] + "_Text",
                picture >= 0 && picture < notePreviews.Count ? notePreviews[picture] : "");
        }
        bgShow(bgNotes, true);
        bgShow(slotsRoot, true);
        bgShow(bgMain, false);
    }

    public void FillQuestText(UiText? text)
    {
        var sb = new StringBuilder();
        foreach (var (_, entry) in quests)
            sb.Append("-   ").Append(LangAdapter.FindEntry("Journal", "Quest_" + entry + "_Text") ?? "").Append("\n\n");
        if (text != null) text.Text = sb.ToString();
    }

    /// <summary>
    /// A quest already open or completed is ignored, so a repeated call neither lists it twice nor
    /// reopens it.
    /// </summary>
    public static void AddQuest(string asName, string asNameAndTextEntry)
    {
        if (!instance.IsAlive() || QuestIsAdded(asName) || QuestIsCompleted(asName)) return;
        var j = instance!;
        Hint.ShowHint("QuestAdded", "Hints", "QuestAdded");
        j.quests.Add((asName, asNameAndTextEntry));
        Audio.SoundManager.PlayClip(j.questSound, false, 1f, 0f, true, "");
        // A second quest soon after the first shows the notice afresh rather than cutting its time short.
        SmartInvoke.CancelInvoke(NoticeTag);
        foreach (var n in j.questAddedUINotifications)
        {
            if (!n.IsAlive()) continue;
            n.SetActive(true);
            if (n.GetComponent<UiGroup>() is { } group)
            {
                // An earlier fade may have left the group part transparent and still be running;
                // two routines would both write Alpha.
                group.Alpha = 1f;
                group.StopAllRoutines();
                group.StartRoutine(FadingNotice(group));
            }
            SmartInvoke.Invoke(() => { if (n.IsAlive()) n.SetActive(false); }, NoticeHold + NoticeFade, NoticeTag, scaledTime: true);
        }
    }

    private static IEnumerator<object?> FadingNotice(UiGroup group)
    {
        yield return Wait.Seconds(NoticeHold);
        var clock = group.Node.World.Clock;
        double start = clock.Time;
        // Measured from the clock, not by counting frames: 0.25 s in, Alpha is 0.75. The frame
        // that reaches 1 s ends the loop unwritten, so zero is set after it.
        for (double t = 0; t < NoticeFade; t = clock.Time - start)
        {
            group.Alpha = 1f - (float)t / NoticeFade;
            yield return Wait.Frame;
        }
        group.Alpha = 0f;
    }

    /// <summary>
    /// The name is recorded even if the quest was never open, which makes a later AddQuest for it
    /// do nothing.
    /// </summary>
    public static void CompleteQuest(string asName)
    {
        if (!instance.IsAlive()) return;
        instance!.quests.RemoveAll(q => q.Name == asName);
        instance.completeQuests.Add(asName);
    }

    public static bool QuestIsCompleted(string asName) => instance.IsAlive() && instance!.completeQuests.Contains(asName);

    public static bool QuestIsAdded(string asName) => instance.IsAlive() && instance!.quests.Exists(q => q.Name == asName);
}
