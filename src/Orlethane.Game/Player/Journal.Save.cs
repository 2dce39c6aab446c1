/*
 * Writes the journal's lists to the save and reads them back, one numbered key per item. Lists
 * other than the quests store no length: reading counts up from 0 and stops at the first missing
 * key, so the numbering must have no gaps. Both directions must use the same key strings.
 */
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

public sealed partial class Journal
{
    private string DiaryIdxKey => "PERMAPVALUE/" + SaveManager.ActiveSceneName + "/Player/LangAdapter/journal_panel/Journal_0/diaryIdx";

    public void OnSave(DataInput data)
    {
        data.IntKeys.SetValueSafety(DiaryIdxKey, diaryIdx);
        WriteList(data.StringKeys, "Note_", notes);
        WriteList(data.StringKeys, "Diary_", diaries);
        WriteList(data.StringKeys, "CompleteQuest_", completeQuests);
        for (int i = 0; i < notePreviewIndices.Count; i++) data.IntKeys.SetValueSafety("NotePreview_" + i.ToTextInvariant(), notePreviewIndices[i]);
        // Stored as "well/FindWell", for example. Loading cuts at the first slash, so a quest name
        // must not contain one, though its entry may.
        for (int i = 0; i < quests.Count; i++) data.StringKeys.SetValueSafety("Quest_" + i.ToTextInvariant(), quests[i].Name + "/" + quests[i].Entry);
        data.IntKeys.SetValueSafety("Journal/QuestsCount", quests.Count);
    }

    public void OnLoad(DataOutput data)
    {
        data.IntKeys.TryGetValue(DiaryIdxKey, ref diaryIdx);
        ReadList(data.StringKeys, "Note_", notes);
        ReadList(data.StringKeys, "Diary_", diaries);
        ReadList(data.StringKeys, "CompleteQuest_", completeQuests);
        // Notes must be read before this, as their count sets how far the indices are padded.
        notePreviewIndices.Clear();
        int index = 0;
        while (data.IntKeys.TryGetValue("NotePreview_" + notePreviewIndices.Count.ToTextInvariant(), ref index)) notePreviewIndices.Add(index);
        // Notes saved before every note had an index still get one each.
        while (notePreviewIndices.Count < notes.Count) notePreviewIndices.Add(-1);
        quests.Clear();
        int count = 0;
        data.IntKeys.TryGetValue("Journal/QuestsCount", ref count);
        for (int i = 0; i < count; i++)
        {
            string q = "";
            if (!data.StringKeys.TryGetValue("Quest_" + i.ToTextInvariant(), ref q)) continue;
            int slash = q.IndexOf('/');
            quests.Add(slash < 0 ? (q, "") : (q[..slash], q[(slash + 1)..]));
        }
    }

    private static void WriteList(ISavedataInput<string> store, string prefix, List<string> list)
    {
        for (int i = 0; i < list.Count; i++) store.SetValueSafety(prefix + i.ToTextInvariant(), list[i]);
    }

    /// <summary>
    /// The list's own count is the next key to try, so clearing it first is what makes reading
    /// start at 0 and replace the old items.
    /// </summary>
    private static void ReadList(ISavedataOutput<string> store, string prefix, List<string> list)
    {
        list.Clear();
        string value = "";
        while (store.TryGetValue(prefix + list.Count.ToTextInvariant(), ref value)) list.Add(value);
    }
}
