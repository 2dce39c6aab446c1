using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>The journal, the hints and the satchel's items.</summary>
public partial class Scenario
{
    /// <summary>Added without a picture when <paramref name="asImage"/> names none.</summary>
    protected void AddNote(string asNameAndTextEntry, string asImage)
    {
        bool known = !string.IsNullOrEmpty(asImage) && ResourceStore.IsSafePath(asImage)
            && FakeDatabase.LoadAsset<TextureData>(asImage, FakeDatabase.Extension.Png) != null;
        Journal.AddNote(asNameAndTextEntry, known ? asImage : "");
    }

    protected void AddDiary(string asNameAndTextEntry, string asImage = "") => Journal.AddDiary(asNameAndTextEntry);

    /// <exception cref="NotImplementedException">Opening the journal from a script is not supported.</exception>
    protected void ReturnOpenJournal(bool abOpenJournal)
    {
        if (abOpenJournal) throw new NotImplementedException("Opening the journal from a script is not supported.");
        Journal.Close();
    }

    /// <summary>A quest that is active or already completed is ignored.</summary>
    protected void AddQuest(string asName, string asNameAndTextEntry) => Journal.AddQuest(asName, asNameAndTextEntry);

    /// <summary>Completes it even when it was never added.</summary>
    protected void CompleteQuest(string asName, string asNameAndTextEntry = "") => Journal.CompleteQuest(asName);

    protected bool QuestIsCompleted(string asName) => Journal.QuestIsCompleted(asName);

    protected bool QuestIsAdded(string asName) => Journal.QuestIsAdded(asName);

    protected void SetNumberOfQuestsInMap(int alNumberOfQuests) { }

    protected void SetJournalDisabled(bool abX) => Journal.SetJournalDisabled(abX);

    /// <summary>Once per name, unless blocked or switched off in the settings.</summary>
    protected void GiveHint(string asName, string asMessageCat, string asMessageEntry, float afTimeShown = 0) =>
        Hint.ShowHint(asName, asMessageCat, asMessageEntry);

    /// <summary>Forgets that the hint was shown.</summary>
    protected void RemoveHint(string asName) => Hint.RemoveHint(asName);

    protected void BlockHint(string asName) => Hint.BlockHint(asName);

    protected void UnBlockHint(string asName) => Hint.UnBlockHint(asName);

    protected void ExitInventory()
    {
        Journal.Close();
        Inventory.Close(true);
    }

    /// <summary>Neither the satchel nor the journal opens while set.</summary>
    protected void SetInventoryDisabled(bool abX)
    {
        Inventory.SetInventoryDisabled(abX);
        Journal.SetJournalDisabled(abX);
    }

    /// <summary>
    /// Gives a copy of the item file's record under <paramref name="asName"/>, so that two items from one file keep
    /// their own names; nothing when there is no such file.
    /// </summary>
    public Item? GiveItemFromFile(string asName, string asFileName)
    {
        var file = asFileName.ClearEmptyChars().ToLowerInvariant().Replace(".ent", "", StringComparison.Ordinal);
        var asset = Item.Load(file);
        if (asset == null) return null;
        var item = asset.Copy().WithPreviewModel();
        item.InternalName = asName;
        Inventory.AddItem(item);
        return item;
    }

    /// <summary>
    /// An item file named like the picture wins; otherwise a puzzle item is made in play.
    /// </summary>
    /// <exception cref="NotImplementedException">No file and a kind other than "Puzzle"; nothing is added.</exception>
    public Item? GiveItem(string asName, string asType, string nameInLangFile, string asImageName, float afAmount = 1)
    {
        int dot = asImageName.IndexOf('.');
        var stem = dot >= 0 ? asImageName[..dot] : asImageName;
        if (GiveItemFromFile(asName, stem) is { } fromFile) return fromFile;
        Log.Error(stem + ".ent NOT FOUND!");
        if (asType != nameof(Item.EntitySubType.Puzzle)) throw new NotImplementedException("Items of the kind '" + asType + "' are not made by scripts.");
        var item = new Item
        {
            SubType = Item.EntitySubType.Puzzle,
            InternalName = asName,
            NameInLangFile = nameInLangFile + Item.MadeInPlay,
            ImageFile = Item.Stem(asImageName),
            xrPreviewModel = Item.DefaultPreviewModel,
        };
        Inventory.AddItem(item);
        return item;
    }

    /// <summary>One unit of the first entry of that name.</summary>
    protected void RemoveItem(string asName) => Inventory.RemoveItem(asName);

    /// <summary>Exact and case-sensitive.</summary>
    public bool HasItem(string asName) => Inventory.HasItem(asName);
}
