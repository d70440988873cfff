/*
 * Feeds the persistent store 3000 damaged files from one seeded generator, a third of them raw
 * bytes and the rest a good file with one to three edits. Each case overwrites the same path in
 * one temporary folder, opens a store on it, and uses the error count of that case's log to decide
 * which outcome to check. A write and a reopen then follow either outcome.
 */
using System.Text;
using Hushfield.Platform;
using Hushfield.Platform.Storage;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>Store files of random bytes and randomly edited good ones: each is read or set aside, never a crash.</summary>
public sealed class StoreFuzzTests
{
    private const string Tokens = "{}[]\":,-.0123456789eE\\u\0 tfn";
    private const string Good = "{\n  \"ints\": {\n    \"chapterOne\": 1,\n    \"level\": 2\n  },\n  \"floats\": {\n    \"sens\": 1.5\n  }\n}";

    [Fact]
    public void Random_and_edited_store_files_are_read_or_set_aside()
    {
        int seed = Budget.Seed;
        var random = new Random(seed);
        using var data = new TempFolder();
        var path = data.File(PersistentStore.FileName);
        int read = 0, setAside = 0;
        for (int n = 0; n < 3000; n++)
        {
            var bytes = n % 3 == 0 ? RandomBytes(random) : Edited(random);
            File.WriteAllBytes(path, bytes);
            var log = new DebugLog(null, LogEcho.None);
            PersistentStore store;
            try
            {
                store = new PersistentStore(data.Path, log);
            }
            catch (Exception e)
            {
                throw new XunitException($"seed {seed}, case {n}: reading {Convert.ToHexString(bytes)} threw {e}");
            }
            // With no error logged there must be no damaged copy. Otherwise the store must be
            // empty, with the bad file moved to exactly one copy.
            var aside = Directory.GetFiles(data.Path, PersistentStore.FileName + ".damaged-*");
            if (log.ErrorCount == 0)
            {
                Assert.Empty(aside);
                read++;
            }
            else
            {
                Assert.True(store.Count == 0 && aside.Length == 1 && !File.Exists(path), $"seed {seed}, case {n}: {string.Join("\n", log.Lines)}");
                // The folder is shared by all cases, so a copy left here would fail the next
                // case's count.
                File.Delete(aside[0]);
                setAside++;
            }
            // Whatever was read, the store writes and reads back.
            store.SetInt("level", n);
            Assert.True(store.Flush());
            // A second store on the same folder proves the value came from disk, not from the
            // first store's memory.
            Assert.Equal(n, new PersistentStore(data.Path, log).GetInt("level"));
        }
        // Keeps the test from passing when the inputs exercise only one outcome.
        Assert.True(read > 0 && setAside > 0, $"{read} read, {setAside} set aside: the cases do not reach both outcomes");
    }

    private static byte[] RandomBytes(Random random)
    {
        // Lengths run from 0 to 199, so an empty file is possible.
        var bytes = new byte[random.Next(0, 200)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Edited(Random random)
    {
        var text = new StringBuilder(Good);
        for (int e = random.Next(1, 4); e > 0; e--)
        {
            int at = random.Next(text.Length);
            switch (random.Next(4))
            {
                // The cap keeps the removal inside the text: at 88 of 90 characters, at most 2 go.
                case 0: text.Remove(at, Math.Min(text.Length - at, random.Next(1, 6))); break;
                case 1: text.Insert(at, Tokens[random.Next(Tokens.Length)]); break;
                // Staying below 0x3000 avoids surrogates, so each character encodes as valid
                // UTF-8.
                case 2: text[at] = (char)random.Next(1, 0x3000); break;
                // These overflow a float and, by one, a 32-bit int.
                default: text.Insert(at, random.Next(2) == 0 ? "1e40" : "-2147483649"); break;
            }
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
