/*
 * Checks a store of named settings kept in an SQLite file. Most tests write through one store,
 * dispose it and open a second on the same path, so what they read comes from the file and not
 * from the first store's memory. Each test has its own TempFolder, declared before the store, so
 * the store is closed before the folder is disposed. The last test also changes the database
 * through a second connection to make writes fail and then work again.
 */
using Microsoft.Data.Sqlite;
using Paystair.Engine.Storage;

namespace Paystair.Engine.Tests.Storage;

public class SqlitePrefsStoreTests
{
    /// <summary>
    /// Text that would come back altered, or do harm, if it were pasted into SQL, taken for a
    /// parameter name, cut at a NUL character, squeezed into a narrow encoding or limited in
    /// length. The empty key counts as a key like the others.
    /// </summary>
    public static TheoryData<string, string> TrickyText => new()
    {
        { "", "" },
        { "plain", "value" },
        { "'; DROP TABLE prefs; --", "\"); DELETE FROM prefs; --" },
        { "ключ 鍵 🔑", "значение\u0000после нуля" },
        { "$key", "$value" },
        { new string('k', 2000), new string('v', 100_000) },
    };

    [Theory]
    [MemberData(nameof(TrickyText))]
    public void Strings_survive_a_reopen_unchanged(string key, string value)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.db");
        using (var store = SqlitePrefsStore.Open(path)) store.SetString(key, value);

        using var reopened = SqlitePrefsStore.Open(path);
        Assert.True(reopened.TryGetString(key, out var read));
        Assert.Equal(value, read);
        // One write must leave one row, with nothing added or lost beside it.
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void Numbers_survive_a_reopen_bit_for_bit()
    {
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue, 10];
        // Includes the values a detour through text or rounding tends to lose: the smallest and
        // largest floats, the infinities and NaN.
        float[] floats = [0f, 1.5f, -3.25e-7f, float.MaxValue, float.Epsilon, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 0.1f];
        using var folder = new TempFolder();
        string path = folder.File("prefs.db");
        using (var store = SqlitePrefsStore.Open(path))
        {
            for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        }

        using var reopened = SqlitePrefsStore.Open(path);
        for (int i = 0; i < ints.Length; i++)
        {
            Assert.True(reopened.TryGetInt("i" + i, out var v));
            Assert.Equal(ints[i], v);
        }
        for (int i = 0; i < floats.Length; i++)
        {
            Assert.True(reopened.TryGetFloat("f" + i, out var v));
            // Comparing the bits avoids any question of how floats compare, NaN above all, and
            // also catches a change too small to print.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(v));
        }
    }

    [Fact]
    public void A_key_read_with_another_type_reads_as_absent_and_a_new_type_replaces_the_old()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.db");
        using (var store = SqlitePrefsStore.Open(path))
        {
            store.SetInt("level", 12);
            // The typed reads neither convert nor throw: the int is simply not there for them,
            // while HasKey ignores the type.
            Assert.False(store.TryGetFloat("level", out _));
            Assert.False(store.TryGetString("level", out _));
            Assert.True(store.HasKey("level"));

            store.SetInt("money", 300);
            // The same key with a new type: the string takes the int's place instead of standing
            // beside it.
            store.SetString("money", "300");
        }

        using var reopened = SqlitePrefsStore.Open(path);
        Assert.True(reopened.TryGetInt("level", out var level));
        Assert.Equal(12, level);
        // The type has to be stored in the file too, or the reopened store could not tell these
        // reads apart.
        Assert.False(reopened.TryGetFloat("level", out _));
        Assert.False(reopened.TryGetInt("money", out _));
        Assert.True(reopened.TryGetString("money", out var money));
        Assert.Equal("300", money);
    }

    [Fact]
    public void Deletes_are_durable_and_other_keys_stay()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.db");
        using (var store = SqlitePrefsStore.Open(path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetFloat("c", 3f);
            store.DeleteKey("a");
            // Deleting a key that does not exist passes without an exception.
            store.DeleteKey("never-written");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var store = SqlitePrefsStore.Open(path))
        {
            // The first delete is checked in a new store, which can know of it only from the file.
            Assert.False(store.HasKey("a"));
            Assert.True(store.TryGetInt("b", out var b));
            Assert.Equal(2, b);
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            // Written after DeleteAll in the same session, so it must be the one entry that
            // survives.
            store.SetInt("after", 7);
        }

        using var reopened = SqlitePrefsStore.Open(path);
        Assert.Equal(1, reopened.Count);
        Assert.True(reopened.TryGetInt("after", out var after));
        Assert.Equal(7, after);
    }

    [Fact]
    public void Reads_give_the_callers_default_for_absent_and_mistyped_keys()
    {
        using var folder = new TempFolder();
        using var store = SqlitePrefsStore.Open(folder.File("prefs.db"));
        store.SetString("name", "Green");

        Assert.Equal(10, store.GetInt("mem_mediatype", 10));
        // The key exists but holds a string, so the caller's default comes back rather than an
        // error or a conversion.
        Assert.Equal(5, store.GetInt("name", 5));
        Assert.Equal(2.5f, store.GetFloat("name", 2.5f));
        Assert.Equal("Green", store.GetString("name", "x"));
    }

    [Fact]
    public void Writing_after_dispose_is_refused()
    {
        using var folder = new TempFolder();
        var store = SqlitePrefsStore.Open(folder.File("prefs.db"));
        store.Dispose();
        // A late write must fail loudly, because it could no longer reach the file.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    [Fact]
    public void Changes_the_disk_refuses_are_logged_once_kept_and_saved_with_the_next_write_that_succeeds()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.db");
        var log = new List<string>();
        // The store gets log.Add as its place for messages, so the test can count them.
        using (var store = SqlitePrefsStore.Open(path, log.Add))
        {
            store.SetInt("level", 1);
            store.SetInt("old", 1);
            // another program takes the table away: every write now fails inside SQLite
            ExecuteOutside(path, "ALTER TABLE prefs RENAME TO prefs_away");
            // Three changes fail in a row: an overwrite, a new key and a delete, each of which has
            // to be remembered.
            store.SetInt("level", 2);
            store.SetString("name", "Green");
            store.DeleteKey("old");
            // Reads answer with the refused changes, although the file still holds the old state.
            Assert.Equal(2, store.GetInt("level"));
            Assert.False(store.HasKey("old"));
            // Three failures give a single message, and it names the first key that failed.
            Assert.Contains("'level'", Assert.Single(log), StringComparison.Ordinal);

            ExecuteOutside(path, "ALTER TABLE prefs_away RENAME TO prefs");
            // This write succeeds and has to bring the three waiting changes along; the second
            // message reports the recovery.
            store.SetInt("money", 30);
            Assert.Equal(2, log.Count);
            Assert.Contains("saving works again", log[1], StringComparison.Ordinal);
        }

        using var reopened = SqlitePrefsStore.Open(path);
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal("Green", reopened.GetString("name"));
        Assert.Equal(30, reopened.GetInt("money"));
        // The delete must be caught up as well, or the old value would return with the next start.
        Assert.False(reopened.HasKey("old"));
    }

    /// <summary>
    /// Acts as another program, with a connection of its own while the store is open. Pooling is
    /// off so that disposing really closes the file; a pooled connection would keep it open and
    /// could block deleting the folder.
    /// </summary>
    private static void ExecuteOutside(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
