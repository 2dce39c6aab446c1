using System.Globalization;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// The menu's save files and new games: lists the files newest first in pages of fifteen, loads the chosen one,
/// or starts a fresh store at a campaign's first scene, and records the difficulty. Only a file that was really
/// read fires <see cref="actionAfterLoad"/>; any other outcome is logged and told to the player.
/// </summary>
public sealed class LoadGameMenu : Component
{
    public const int SlotCount = 15;
    public const int Columns = 3;

    /// <summary>Fired after a file was loaded (scene data binds it to the start of the game).</summary>
    public SimpleAction? actionAfterLoad;

    public UIButton[] slots = Array.Empty<UIButton>();

    public Node? leftButton;
    public Node? rightButton;
    public UIButton? backButton;

    public int currentPage;

    public List<SaveFileView> contents = new();

    /// <summary>One save file as the menu lists it.</summary>
    public readonly record struct SaveFileView(DateTime date, string filename, string displayNameEntry);

    protected override void Created()
    {
        contents = GetSortedContents();
        for (int k = 0; k < slots.Length; k++)
        {
            var slot = slots[k];
            if (slot == null) continue;
            slot.OnAction += (data, _) => LoadSlot(data);
            slot.canSelectWithinGamepadConnection |= k == 0;
            slot.rightButton = At(k + 1) ?? slot.rightButton;
            slot.leftButton = At(k - 1) ?? slot.leftButton;
            slot.upButton = At(k - Columns) ?? slot.upButton;
            slot.downButton = At(k + Columns) ?? slot.downButton;
        }
        if (At(0) is { } first && backButton != null) first.upButton = backButton.upButton;
        Link(At(12), PageButton(leftButton));
        Link(At(13), backButton);
        Link(At(14), PageButton(rightButton));
    }

    private UIButton? At(int k) => k >= 0 && k < slots.Length && k < SlotCount ? slots[k] : null;

    private static UIButton? PageButton(Node? n) => n?.GetComponentInChildren<UIButton>(includeInactive: true);

    private static void Link(UIButton? slot, UIButton? below)
    {
        if (slot == null || below == null) return;
        slot.downButton = below;
        below.upButton = slot;
    }

    /// <summary>The save files of the data folder, newest first; among files of one moment, by name.</summary>
    public static List<SaveFileView> GetSortedContents()
    {
        var list = new List<SaveFileView>();
        var folder = PersistentFolder.Path;
        if (!Directory.Exists(folder)) return list;
        foreach (var path in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (!name.EndsWith(SaveManager.FileExtension, StringComparison.Ordinal)) continue;
            int cut = name.IndexOf('_');
            var entry = cut >= 0 ? name[..cut] : name;
            // Save files are never rewritten, so the last write is the moment of saving; creation time is not kept everywhere.
            list.Add(new SaveFileView(File.GetLastWriteTimeUtc(path), path, entry));
        }
        list.Sort((a, b) =>
        {
            int byDate = b.date.CompareTo(a.date);
            return byDate != 0 ? byDate : string.CompareOrdinal(a.filename, b.filename);
        });
        return list;
    }

    /// <summary>The last page (from 0) for the files listed.</summary>
    public int LastPage => Math.Max(0, (contents.Count - 1) / SlotCount);

    public void Fill()
    {
        for (int s = 0; s < slots.Length; s++)
        {
            int f = currentPage * SlotCount + s;
            var slot = slots[s];
            if (slot == null) continue;
            bool shown = f < contents.Count;
            slot.Node.SetActive(shown);
            if (!shown) continue;
            var file = contents[f];
            var name = LangAdapter.FindEntry("Levels", file.displayNameEntry) ?? "";
            var when = file.date.ToLocalTime().ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);
            if (slot.Node.GetComponentInChildren<UiText>(includeInactive: true) is { } label) label.Text = name + "\n" + when;
            slot.Data = file.filename;
        }
        leftButton?.SetActive(currentPage > 0);
        rightButton?.SetActive(currentPage < LastPage);
    }

    public void IncPage() => currentPage = Math.Clamp(currentPage + 1, 0, LastPage);

    public void DecPage() => currentPage = Math.Clamp(currentPage - 1, 0, LastPage);

    private void LoadSlot(string path)
    {
        if (TryLoad(path)) actionAfterLoad?.Activate();
    }

    /// <summary>Continue: the newest file.</summary>
    public void LoadFromLastFile()
    {
        var all = GetSortedContents();
        if (all.Count == 0) return;
        if (TryLoad(all[0].filename)) actionAfterLoad?.Activate();
    }

    /// <summary>Reads a file into the store; false (logged and told) when it is gone or cannot be read, and the store is left as it was.</summary>
    public static bool TryLoad(string path)
    {
        var before = SaveManager.data;
        try
        {
            if (!File.Exists(path)) throw new FileNotFoundException("The save file is gone.", path);
            SaveManager.LoadByFile(path);
            if (ReferenceEquals(before, SaveManager.data)) throw new InvalidDataException("The save was not read.");
            // A save that names no scene of the game to go on in cannot be played: the menu would close on nothing.
            var place = SaveManager.GetLastLocation();
            if (World.Current?.SceneSource is { } scenes && !SettingsScreen.IsKnownScene(place, scenes))
                throw new InvalidDataException($"The save goes on in '{place}', which is no scene of the game.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or OverflowException)
        {
            SaveManager.data = before;
            Log.Error($"Loading the save '{Path.GetFileName(path)}': {e.GetType().Name}: {e.Message}");
            ShellNotice.Show(ShellNotice.SaveNotRead);
            return false;
        }
    }

    /// <summary>A new game of the main campaign.</summary>
    public void SetupTeodin()
    {
        SaveManager.ResetGame();
        SaveManager.AddLocationFlag("disclaimer");
    }

    /// <summary>A new game of the second campaign.</summary>
    public void SetupSelvane()
    {
        SaveManager.ResetGame();
        SaveManager.AddLocationFlag("selvane_opening");
    }

    /// <param name="difficulty">0 safe, 1 normal, 2 hard.</param>
    public void SetDifficulty(int difficulty) => SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
}
