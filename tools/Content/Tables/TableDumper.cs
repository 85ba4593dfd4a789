/*
 * Loads one built table through the generated classes and prints its records to the given writer,
 * while errors go to the error stream and the return value tells the outcome: 0 for printed, 1 for
 * a missing or unreadable file, 2 for an unknown asset key.
 */
using System.Collections;
using Pitchside.Config;

namespace Pitchside.Content.Tables;

/// <summary>Prints a built table, one record's debug text per line.</summary>
public static class TableDumper
{
    public static int Dump(string outputDir, string assetKey, TextWriter output)
    {
        if (TableCatalog.ByKey(assetKey) is null)
        {
            Console.Error.WriteLine($"error: no table has the asset key '{assetKey}'");
            return 2;
        }
        object? table;
        try
        {
            table = TableSet.FromFolder(Path.Combine(outputDir, TableBuilder.OutputFolder)).Get(assetKey);
        }
        catch (Exception e) when (e is TableFormatException or ArgumentException)
        {
            Console.Error.WriteLine($"error: {assetKey}: cannot read the table: {e.Message}");
            return 1;
        }
        if (table is null)
        {
            Console.Error.WriteLine($"error: {assetKey}: no built file");
            return 1;
        }
        // The table's class is known only at run time, so its records are found by reflection: a
        // DataList is printed record by record, otherwise the single Data object is.
        if (table.GetType().GetProperty("DataList")?.GetValue(table) is IList list)
            foreach (object? record in list) output.WriteLine(record);
        else
            output.WriteLine(table.GetType().GetProperty("Data")!.GetValue(table));
        return 0;
    }
}
