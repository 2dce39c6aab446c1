using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Player;

/// <summary>
/// The diaries and notes the player has found and the quests the level has given. Finding a diary or a note opens it
/// at once, read aloud when its pages carry a voice. The lists and the quest log are in Journal.Lists.cs, saving in
/// Journal.Save.cs.
/// </summary>
public sealed partial class Journal : Component, ISave
{
    /// <summary>Seconds before a closed journal hides (real time), the length of its fade.</summary>
    public const float HideDelay = 0.25f;

    private const string Tag = "journal";
    private const string VoiceMark = "[voice ";

    public static Journal? instance;

    public static bool isOpen;

    public bool block;
    public bool fromInventory;

    /// <summary>Opened by its own control rather than from the satchel: closing goes back to the game.</summary>
    private bool openedByControl;

    /// <summary>The number of the diary added last.</summary>
    public int diaryIdx;

    /// <summary>Open quests, name to text entry, in the order given.</summary>
    public readonly List<(string Name, string Entry)> quests = new();
    public readonly List<string> completeQuests = new();
    public readonly List<string> diaries = new();
    public readonly List<string> notes = new();

    /// <summary>One per note: its picture's index in <see cref="notePreviews"/>, -1 for none.</summary>
    public readonly List<int> notePreviewIndices = new();

    /// <summary>Names of the known note pictures, and the picture of every diary.</summary>
    public List<string> notePreviews = new();
    public string diaryPreview = "";

    public AudioClip? openSound, closeSound, questSound;

    public Node? bgDiaries, bgNotes, bgQuestLog, bgMain, slotsRoot, nextPage, prevPage, nextDiaryPage, nextNotePage, backButton, resumeButton, scrollbar;

    /// <summary>The picture behind a text.</summary>
    public UiImage? bgText;
    public UiText? entryText, entryTitle;
    public UiScrollView? scrollRect;

    /// <summary>The entry of the text being read.</summary>
    public string lastSelectedText { get; set; } = "";

    public int currentPage;

    /// <summary>Pages of the text being read, as shown.</summary>
    public int pageCount;

    public AudioSource? audioSource;

    /// <summary>The text is long enough to scroll, so a swipe down scrolls rather than closes.</summary>
    public static bool EscapeLock => instance.IsAlive() && instance!.scrollbar != null && instance.scrollbar.ActiveInHierarchy;

    protected override void Created()
    {
        instance = this;
        BuildSlots();
        isOpen = false;
        Node.SetActive(false);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Room left under the last line of a page, canvas units.</summary>
    public const float PageFoot = 24f;

    protected override void LateTick() => FitPageToWords();

    /// <summary>
    /// Makes the scrolling page as tall as its words, and no shorter than the window onto it: a short note stays
    /// put, and a long one scrolls to its last line and no further into bare paper.
    /// </summary>
    private void FitPageToWords()
    {
        if (entryText == null || scrollRect?.Content is not { } page || scrollRect.ViewRect is not { } view || !page.Node.ActiveInHierarchy) return;
        float height = MathF.Max(view.LocalSize.Y, entryText.MeasuredSize.Y + PageFoot);
        if (MathF.Abs(page.LocalSize.Y - height) < 0.5f) return;
        page.SetSize(new System.Numerics.Vector2(page.LocalSize.X, height));
    }

    public static void SetJournalDisabled(bool abX)
    {
        if (instance.IsAlive()) instance!.block = abX;
    }

    public void SetFromInventory(bool b) => fromInventory = b;

    public static int GetDiaryIdx() => instance.IsAlive() ? instance!.diaryIdx : 0;

    /// <summary>Waits until the game runs and no hint is on its way, so the two never overlap.</summary>
    private static void WhenFree(Action a) => SmartInvoke.WhenTrue(() => !PauseBackgroundHandler.Frozen && !Hint.HintPreparing, a);

    public static void AddDiary(string asNameAndTextEntry)
    {
        if (!instance.IsAlive()) return;
        var j = instance!;
        WhenFree(() =>
        {
            if (!j.IsAlive()) return;
            j.diaryIdx = j.diaries.Count(d => d.Contains(asNameAndTextEntry, StringComparison.Ordinal)) + 1;
            j.diaries.Add(asNameAndTextEntry + "_" + j.diaryIdx.ToTextInvariant());
            j.lastSelectedText = "Diary_" + asNameAndTextEntry + "_Text" + j.diaryIdx.ToTextInvariant();
            isOpen = false;
            j.SetBackdrop(j.diaryPreview);
            j.ShowText(0, true);
        });
    }

    public static void AddNote(string asNameAndTextEntry, string preview)
    {
        if (!instance.IsAlive()) return;
        var j = instance!;
        WhenFree(() =>
        {
            if (!j.IsAlive()) return;
            j.notes.Add(asNameAndTextEntry);
            // A picture the journal does not know still keeps the lists in step.
            j.notePreviewIndices.Add(j.notePreviews.IndexOf(preview));
            j.lastSelectedText = "Note_" + asNameAndTextEntry + "_Text";
            isOpen = false;
            j.SetBackdrop(preview);
            j.ShowText(0, true);
        });
    }

    /// <summary>The paper a note is read on when it names no picture of its own.</summary>
    public const string NotePage = "pictures/note_page";

    /// <summary>
    /// The picture behind a text. A note names its kind ("note") rather than a picture: it is read on the note page;
    /// only a path to a picture is shown as it is.
    /// </summary>
    private void SetBackdrop(string picture)
    {
        if (bgText == null) return;
        if (picture.Length == 0) picture = diaryPreview;
        bgText.Picture = picture.Length == 0 || picture.Contains('/', StringComparison.Ordinal) ? picture : NotePage;
    }

    public static void Open(bool fromInventory)
    {
        if (!instance.IsAlive()) return;
        var j = instance!;
        if (j.block || LoadingScreen.Enabled || (PauseBackgroundHandler.Frozen && !isOpen)) return;
        // A hide still waiting from a close a moment ago would leave the journal frozen and unseen.
        SmartInvoke.CancelInvoke(Tag);
        SoundManager.PlayClip(j.openSound, false, 1f, 0f, true, "");
        PlayerController.Enabled = false;
        bgShow(j.bgMain, fromInventory);
        bgShow(j.bgText?.Node, !fromInventory);
        bgShow(j.bgQuestLog, false);
        isOpen = true;
        j.fromInventory = fromInventory;
        j.openedByControl = false;
        j.Node.SetActive(true);
        XRCanvasAlign.Place(true, true);
        if (fromInventory) j.lastSelectedText = "";
        PauseBackgroundHandler.Freeze(true, 0.5f, 0.5f, true);
    }

    /// <summary>The journal's own control: opens it at its main page, or closes it when open.</summary>
    public void Toggle()
    {
        if (isOpen)
        {
            Close();
            return;
        }
        Open(true);
        if (isOpen) openedByControl = true;
    }

    private static void bgShow(Node? n, bool show) => n?.SetActive(show);

    public static void Close()
    {
        if (!instance.IsAlive()) return;
        var j = instance!;
        SmartInvoke.CancelInvoke(Tag);
        j.StopVoice();
        SoundManager.PlayClip(j.closeSound, false, 1f, 0f, true, "");
        PlayerController.Enabled = true;
        isOpen = false;
        PauseBackgroundHandler.Run(0.5f);
        if (j.fromInventory && !j.openedByControl) Inventory.Open(true);
        SmartInvoke.Invoke(() =>
        {
            if (j.IsAlive() && !isOpen) j.Node.SetActive(false);
        }, HideDelay, Tag);
    }

    private void StopVoice()
    {
        if (audioSource.IsAlive()) audioSource!.Stop();
        audioSource = null;
    }

    /// <summary>Shows a page of <see cref="lastSelectedText"/>, opening the journal when it is closed.</summary>
    public void ShowText(int page, bool playVoice)
    {
        if (!isOpen)
        {
            Open(false);
            if (!isOpen) return;
        }
        currentPage = page;
        bgShow(bgDiaries, false);
        bgShow(bgNotes, false);
        bgShow(slotsRoot, false);
        bgShow(bgText?.Node, true);
        if (entryTitle != null) entryTitle.Text = LangAdapter.FindEntry("Journal", lastSelectedText.Replace("Text", "Name", StringComparison.Ordinal)) ?? "";
        var pages = LangAdapter.FindEntries("Journal", lastSelectedText);
        pageCount = Math.Max(1, pages.Count);
        string text = page >= 0 && page < pages.Count ? pages[page] : "";
        bool voiced = false;
        if (text.StartsWith(VoiceMark, StringComparison.Ordinal))
        {
            int ogg = text.IndexOf(".ogg", StringComparison.Ordinal);
            if (ogg > VoiceMark.Length)
            {
                if (playVoice) voiced = PlayVoice(text[VoiceMark.Length..ogg], page >= pages.Count - 1);
                text = ogg + 5 <= text.Length ? text[(ogg + 5)..] : "";
            }
        }
        if (entryText != null) entryText.Text = text;
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1f;
        bgShow(resumeButton, voiced);
        bgShow(prevPage, !voiced && page > 0);
        bgShow(nextPage, !voiced && page + 1 < pages.Count);
        bgShow(backButton, !voiced);
    }

    /// <summary>Reads a page aloud and turns to the next one (or goes back after the last) when the voice ends.</summary>
    private bool PlayVoice(string voiceName, bool lastPage)
    {
        var clip = FakeDatabase.FindVoice(voiceName);
        if (clip == null) return false;
        audioSource = SoundManager.PlayClip(clip, false, 1f, 0f, true, "");
        SmartInvoke.Invoke(() =>
        {
            StopVoice();
            if (lastPage) Back();
            else ShowText(currentPage + 1, true);
        }, clip.Length, Tag);
        return true;
    }

    public void NextPage(bool playVoice) => ShowText(currentPage + 1, playVoice);

    public void PrevPage() => ShowText(currentPage - 1, false);

    public void ResumeInvoke() => SmartInvoke.ResumeInvoke(Tag);

    public void Back()
    {
        if (SmartInvoke.ResumeInvoke(Tag)) return;
        if (!fromInventory)
        {
            Close();
            return;
        }
        bgShow(bgText?.Node, false);
        if (lastSelectedText.Contains("Diary", StringComparison.Ordinal))
        {
            bgShow(bgDiaries, true);
            bgShow(slotsRoot, true);
        }
        else if (lastSelectedText.Contains("Note", StringComparison.Ordinal))
        {
            bgShow(bgNotes, true);
            bgShow(slotsRoot, true);
        }
        lastSelectedText = "";
    }

    /// <summary>
    /// The first page's Back and Escape: the journal closes, back to the satchel when it was opened from there.
    /// <see cref="Back"/> would only leave a text, which a journal opened by its key or from the satchel does not show.
    /// </summary>
    public void Leave()
    {
        if (isOpen) Close();
    }

    /// <summary>From a list of diaries or notes back to the journal's first page.</summary>
    public void ShowMain()
    {
        bgShow(bgDiaries, false);
        bgShow(bgNotes, false);
        bgShow(slotsRoot, false);
        bgShow(bgQuestLog, false);
        bgShow(bgText?.Node, false);
        bgShow(bgMain, true);
        lastSelectedText = "";
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        isOpen = false;
    }
}
