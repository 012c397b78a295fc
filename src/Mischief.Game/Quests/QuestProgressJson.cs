/*
 * Turns quest progress into JSON text and back, working on strings only and leaving files to its
 * callers. Writing walks the save data in list order; reading checks each value's kind before
 * taking it and builds the result only after the last check passes. Failures come back as false
 * with a phrase starting with "it" or a member's name, ready to complete a sentence. Values are
 * checked for type, not range.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Mischief.Game;

/// <summary>
/// The "QuestProgress" document: one JSON object without whitespace,
/// {"currentQuestIndex":N,"questDataList":[{"isCompleted":B,"currentProgress":N},...]}, members read by name.
/// </summary>
internal static class QuestProgressJson
{
    /// <summary>
    /// The position in "questDataList" is what ties an entry to its quest, as no name or id is
    /// written, so the list's order must be kept.
    /// </summary>
    public static string Write(QuestManager.SaveData data)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its pending bytes into the
        // buffer; read before that, the buffer could lack the end of the document.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("currentQuestIndex", data.currentQuestIndex);
            writer.WriteStartArray("questDataList");
            for (var i = 0; i < data.questDataList.Count; i++)
            {
                var quest = data.questDataList[i];
                writer.WriteStartObject();
                writer.WriteBoolean("isCompleted", quest.isCompleted);
                writer.WriteNumber("currentProgress", quest.currentProgress);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a document; anything not of its shape gives false and says what is wrong.</summary>
    public static bool TryRead(string text, out QuestManager.SaveData? data, out string problem)
    {
        // Stays null on every path that returns false, so a half-read document never reaches the
        // caller.
        data = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so a root
            // such as [1] is turned away here with its own message.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            // The kind is tested before TryGetInt32, which throws on a non-number; 1.5 and
            // 3000000000 are numbers but fail the conversion. If the name occurs twice, the last
            // one counts.
            if (!root.TryGetProperty("currentQuestIndex", out var index)
                || index.ValueKind != JsonValueKind.Number
                || !index.TryGetInt32(out var currentQuestIndex))
            {
                problem = "\"currentQuestIndex\" is missing or not a whole number";
                return false;
            }
            if (!root.TryGetProperty("questDataList", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "\"questDataList\" is missing or not a list";
                return false;
            }
            var quests = new List<QuestManager.QuestData>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                // One bad entry rejects the whole document, since dropping it would shift the
                // later entries onto other quests. Extra members are ignored.
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("isCompleted", out var completed)
                    || completed.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
                    || !item.TryGetProperty("currentProgress", out var progress)
                    || progress.ValueKind != JsonValueKind.Number
                    || !progress.TryGetInt32(out var currentProgress))
                {
                    problem = "an entry of \"questDataList\" is not {\"isCompleted\":bool,\"currentProgress\":int}";
                    return false;
                }
                quests.Add(new QuestManager.QuestData { isCompleted = completed.GetBoolean(), currentProgress = currentProgress });
            }
            data = new QuestManager.SaveData { currentQuestIndex = currentQuestIndex, questDataList = quests };
            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        catch (InvalidOperationException)
        {
            // A name that does not decode, compared with one looked for: a lone surrogate escape ("\ud800").
            problem = "it holds text that does not decode";
            return false;
        }
    }
}
