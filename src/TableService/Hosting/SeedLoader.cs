/*
 * Fills empty tables from JSON files named after them. For each table LoadAsync parses the file,
 * turns every array element into a Row through ToRow, and inserts the list with one store call.
 * Malformed JSON or a refused row is logged and skipped, while a failed file read or insert ends
 * the load with its exception.
 */
using System.Text.Json;
using FruitMatch.TableService.Http;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;

namespace FruitMatch.TableService.Hosting;

/// <summary>Loads TABLE.json row arrays into tables that are still empty, skipping rows that would be refused.</summary>
internal static class SeedLoader
{
    public static async Task LoadAsync(ITableStore store, string folder, ILogger log, CancellationToken ct)
    {
        if (!Directory.Exists(folder))
        {
            log.LogWarning("Seed folder {Folder} does not exist; nothing seeded", folder);
            return;
        }
        foreach (var table in Tables.All)
        {
            var path = Path.Combine(folder, table.Name + ".json");
            // The store is asked only when a file exists. A table that already has rows is left
            // alone, so a restart does not seed it again.
            if (!File.Exists(path) || !await store.IsEmptyAsync(table, ct))
                continue;
            List<Row> rows;
            var skipped = 0;
            try
            {
                using var document = JsonDocument.Parse(await File.ReadAllBytesAsync(path, ct));
                if (document.RootElement.ValueKind != JsonValueKind.Array)
                {
                    log.LogWarning("Seed file {Path} is not a JSON array; skipped", path);
                    continue;
                }
                rows = new List<Row>(document.RootElement.GetArrayLength());
                foreach (var element in document.RootElement.EnumerateArray())
                {
                    try
                    {
                        rows.Add(ToRow(table, element));
                    }
                    catch (ApiException error)
                    {
                        // Only the first refused row of a file is logged, to keep the log short.
                        // The index counts from 1: after three good rows, 3 + 1 names row 4.
                        if (skipped++ == 0)
                            log.LogWarning("Seed file {Path}: row {Index} skipped: {Reason}", path, rows.Count + skipped, error.Message);
                    }
                }
            }
            catch (JsonException error)
            {
                log.LogWarning("Seed file {Path} is not well-formed JSON ({Reason}); skipped", path, error.Message);
                continue;
            }
            var stored = await store.InsertManyAsync(table, rows, ct);
            // The skipped count adds refused rows to those the store did not insert: with 2
            // refused and 7 of 8 stored, 2 + 8 - 7 = 3.
            log.LogInformation("Seeded {Count} rows into {Table} from {Path} ({Skipped} skipped)", stored, table.Name, path,
                skipped + rows.Count - stored);
        }
    }

    private static Row ToRow(TableSchema table, JsonElement element)
    {
        var (id, members) = RowReader.ReadObject(table, element);
        return Row.New(table, id, members);
    }
}
