/*
 * Compares the cost of the preference store with that of plain SQLite. Run parses the options,
 * opens both databases in one new temp folder, warms each side up, then times writes in
 * alternating blocks and cached reads in batches, all through Measure. Percentile and Round turn
 * the samples into a readable line and a closing line of JSON. Both databases are closed before
 * the folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// Committed single-key writes and cached reads through the preference store, next to a bare
/// prepared SQLite upsert with the same pragmas, all in one temp profile and one run.
/// Options: --count N (measured operations per kind, default 20000), --keys K (distinct keys, default 64).
/// </summary>
public static class StoreBench
{
    private const int ReadBatch = 64;

    public static int Run(string[] args)
    {
        var count = 20000;
        var keyCount = 64;
        // Options come in pairs and ++i consumes the value. A zero count, or an option at the end
        // without its value, falls through to the usage text.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--count" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var c) && c > 0) count = c;
            else if (args[i] == "--keys" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var k) && k > 0) keyCount = k;
            else
            {
                Console.Error.WriteLine("usage: Ridgeline.Bench store [--count N] [--keys K]");
                return 2;
            }
        }

        Log.ToStandardError = false;
        var directory = Path.Combine(Path.GetTempPath(), "ridgeline-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var keys = Enumerable.Range(0, keyCount).Select(i => $"bench.key.{i}").ToArray();
            // Must come before BareUpsert: SQLite does not create missing folders and nothing else
            // here creates this one. Both are disposed on leaving the try block, before the
            // finally block deletes their files.
            using var store = PreferenceProfile.OpenForGame(directory);
            using var bare = new BareUpsert(Path.Combine(directory, "bare.db"));

            // A tenth of the count but at least 2000: 20000 gives 2000, 50000 gives 5000.
            var warmup = Math.Max(2000, count / 10);
            Measure(i => store.SetInt(keys[i % keys.Length], i), warmup);
            Measure(i => bare.Write(keys[i % keys.Length], i), warmup);

            // Alternate blocks so drift in the machine's state hits both sides alike.
            const int block = 1000;
            var storeWrites = new List<double>(count);
            var bareWrites = new List<double>(count);
            for (var done = 0; done < count; done += block)
            {
                var n = Math.Min(block, count - done);
                // The index restarts at 0 in each block while done + i keeps rising, so no write
                // in this loop repeats a value. In the second block i = 1 writes 1001. Measure
                // finishes before done changes, so capturing the loop variable is fine.
                storeWrites.AddRange(Measure(i => store.SetInt(keys[i % keys.Length], done + i), n));
                bareWrites.AddRange(Measure(i => bare.Write(keys[i % keys.Length], done + i), n));
            }

            // A cached read is too quick to time alone; each sample is a batch, divided back out.
            var sink = 0;
            Action<int> readBatch = i =>
            {
                for (var j = 0; j < ReadBatch; j++) sink += store.GetInt(keys[(i + j) % keys.Length]);
            };
            Measure(readBatch, warmup);
            // By default 20000 / 64 gives 312 batches. Each sample is the mean of its 64 reads, so
            // the median reported is one of batch means and a single slow read is smoothed out.
            var reads = Measure(readBatch, Math.Max(1, count / ReadBatch)).Select(us => us / ReadBatch).ToArray();
            // Uses the sum, so the JIT cannot drop the reads as dead code.
            GC.KeepAlive(sink);

            // The property names become the JSON keys, so renaming one changes the output. The
            // ratio and the goals use unrounded medians.
            var result = new
            {
                benchmark = "store",
                count,
                keys = keyCount,
                write_us_median = Round(Percentile(storeWrites, 0.50)),
                write_us_p99 = Round(Percentile(storeWrites, 0.99)),
                write_us_max = Round(storeWrites.Max()),
                read_us_median = Round(Percentile(reads, 0.50), 4),
                bare_write_us_median = Round(Percentile(bareWrites, 0.50)),
                bare_write_us_p99 = Round(Percentile(bareWrites, 0.99)),
                write_ratio_vs_bare = Round(Percentile(storeWrites, 0.50) / Percentile(bareWrites, 0.50)),
                goal_write_under_40us = Percentile(storeWrites, 0.50) < 40,
                goal_within_1_5x_bare = Percentile(storeWrites, 0.50) <= 1.5 * Percentile(bareWrites, 0.50),
            };
            Console.WriteLine($"store: {count} committed SetInt over {keyCount} keys, {result.write_us_median} us median, " +
                $"{result.write_us_p99} us p99; bare upsert {result.bare_write_us_median} us median; GetInt {result.read_us_median} us");
            Console.WriteLine(JsonSerializer.Serialize(result));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
                // A temp directory left behind is not worth failing the run for.
            }
        }
    }

    /// <summary>
    /// Calls the operation with 0 to n - 1 and returns microseconds in call order. The array is
    /// allocated before timing starts, but the delegate call itself is part of each sample.
    /// </summary>
    private static double[] Measure(Action<int> operation, int n)
    {
        var samples = new double[n];
        for (var i = 0; i < n; i++)
        {
            var start = Stopwatch.GetTimestamp();
            operation(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return samples;
    }

    /// <summary>
    /// Takes the nearest rank without interpolating, so the result is a time that was really
    /// measured: ten samples at 0.50 give index 4, the fifth smallest. The fraction runs from 0 to
    /// 1, and there must be at least one sample.
    /// </summary>
    private static double Percentile(IEnumerable<double> samples, double fraction)
    {
        var sorted = samples.Order().ToArray();
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static double Round(double value, int digits = 2) => Math.Round(value, digits);

    /// <summary>The floor: one prepared upsert into a plain table, WAL and synchronous=NORMAL, no cache.</summary>
    private sealed class BareUpsert : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _key;
        private readonly SqliteParameter _value;

        public BareUpsert(string path)
        {
            // With pooling off, disposing the connection really closes the file, so the folder can
            // be deleted afterwards.
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            using (var setup = _connection.CreateCommand())
            {
                // The synchronous setting belongs to the connection, so it has to be made on the
                // one that writes. The CREATE has no IF NOT EXISTS, so the path must lead to a new
                // database.
                setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                    "CREATE TABLE kv (k TEXT PRIMARY KEY NOT NULL, v INTEGER NOT NULL)";
                setup.ExecuteNonQuery();
            }
            _upsert = _connection.CreateCommand();
            _upsert.CommandText = "INSERT INTO kv (k, v) VALUES ($k, $v) ON CONFLICT (k) DO UPDATE SET v = excluded.v";
            _key = _upsert.Parameters.Add("$k", SqliteType.Text);
            _value = _upsert.Parameters.Add("$v", SqliteType.Integer);
            _key.Value = "";
            _value.Value = 0;
            // Compiled once here; Write then only swaps the two values and executes.
            _upsert.Prepare();
        }

        public void Write(string key, int value)
        {
            _key.Value = key;
            _value.Value = value;
            // No transaction is open, so SQLite commits each call on its own, which makes it one
            // committed write per sample.
            _upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _upsert.Dispose();
            _connection.Dispose();
        }
    }
}
