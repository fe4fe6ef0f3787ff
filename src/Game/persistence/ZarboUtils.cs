using System.Formats.Nrbf;
using System.Globalization;
using Zarbo.Engine;

namespace Zarbo.Utils;

/// <summary>
/// Save files and small helpers. A save file holds one record of this game, serialised as MS-NRBF and encrypted
/// with AES-128-CBC (zero padding), directly in the data directory under its name without extension.
/// </summary>
public static partial class ZarboUtils
{
    private const string SavedFlagPrefix = "SavedFlag_";
    private const string AnalyticsMarker = "analytics_";

    /// <summary>The wall clock behind time stamps and dates; tests put a manual one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Today's local date at midnight, as the date rules of the game mean it.</summary>
    public static DateTime Today() => DateTime.SpecifyKind(Clock.GetLocalNow().Date, DateTimeKind.Local);

    /// <summary>The data directory followed by the directory separator.</summary>
    public static string GetRootSavePath() => DataDirectory.Path + Path.DirectorySeparatorChar;

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC, held at the largest int32 past 2038.</summary>
    public static int GetTimeStamp() => (int)Math.Min(Clock.GetUtcNow().ToUnixTimeSeconds(), int.MaxValue);

    /// <summary>
    /// Writes <paramref name="data"/> as the save file <paramref name="filename"/>. The file is replaced as a whole
    /// (a temporary file in the same folder is moved over it), so a crash leaves the old file or the new one.
    /// Every file but the analytics queues gets its saved flag in the key-value store. Returns false, with the
    /// reason logged, when the file cannot be written.
    /// </summary>
    public static bool SaveData(string filename, object data, bool recreate, bool useCrypt)
    {
        var flagKey = SavedFlagPrefix + filename;
        var flag = PlayerPrefs.GetInt(flagKey);
        if (flag == 0 && !filename.Contains(AnalyticsMarker, StringComparison.Ordinal))
            PlayerPrefs.SetInt(flagKey, 1);
        var path = GetRootSavePath() + filename;
        try
        {
            var exists = File.Exists(path);
            if (exists && recreate)
                File.Delete(path);
            if (!exists && flag > 0)
                Debug.LogError("File was saved but not exist " + filename + " - SaveData");
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, data);
            var plain = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
            AtomicFile.WriteAllBytes(path, useCrypt ? SaveCipher.Encrypt(plain) : plain);
            PlayerPrefs.Save();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Reads the save file <paramref name="filename"/> as a <typeparamref name="T"/>, or null when there is none or
    /// it stays unreadable. A file that is not encrypted is read as it is. An unreadable file (damaged, another key,
    /// another record type) is logged and copied to its name followed by the Unix seconds, and read again, four
    /// times in all; then the caller starts afresh. Nothing but <typeparamref name="T"/> and the types of its
    /// members is ever built from a file.
    /// </summary>
    public static T? LoadData<T>(string filename, bool useCrypt) where T : class
    {
        var attemptsLeft = 3;
        while (true)
        {
            var flagKey = SavedFlagPrefix + filename;
            var flag = PlayerPrefs.GetInt(flagKey);
            var path = GetRootSavePath() + filename;
            if (!DataFile.IsTaken(path))
            {
                if (flag >= 1)
                {
                    Debug.LogError("File was saved but not exist " + filename + " - LoadData");
                    PlayerPrefs.DeleteKey(flagKey);
                }
                return null;
            }
            try
            {
                var bytes = DataFile.ReadAllBytes(path);
                if (useCrypt && NrbfDecoder.StartsWithPayloadHeader(bytes))
                {
                    // Written without encryption: read it as it is, without counting an attempt.
                    useCrypt = false;
                    continue;
                }
                using var plain = new MemoryStream(useCrypt ? SaveCipher.Decrypt(bytes) : bytes, writable: false);
                return (T)NrbfReader.Read(plain, typeof(T));
            }
            catch (Exception e)
            {
                Debug.LogError("Unreadable save file " + filename + ": " + e.Message + "\n attemptsLeft=" + attemptsLeft);
                if (!filename.Contains(AnalyticsMarker, StringComparison.Ordinal))
                    BackUp(path);
                if (attemptsLeft-- <= 0)
                    return null;
            }
        }
    }

    /// <summary>Removes the saved flag and the file; false, with the reason logged, when deleting fails.</summary>
    public static bool DeleteData(string filename)
    {
        try
        {
            PlayerPrefs.DeleteKey(SavedFlagPrefix + filename);
            var path = GetRootSavePath() + filename;
            if (File.Exists(path))
                File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    // The copy is the player's last chance to recover a damaged file, since the caller then writes fresh data over
    // it. Reads in the same second share a name: the newest copy wins. A failing copy is only logged. Whatever sits
    // at the copy's name is replaced, never written through, and only a regular file is copied.
    // Queue files of the analytics service are not copied: its uploader deletes an unreadable one, and a copy would
    // be one more queue file for it to read.
    private static void BackUp(string path)
    {
        if (DataFile.IsRegularFile(path))
            DataFile.KeepCopy(path, path + GetTimeStamp().ToString(CultureInfo.InvariantCulture));
    }
}
