using System.Data;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>Reads delimited text into a table of string cells whose first record names the columns.</summary>
public static class DataTableConverter
{
    public static DataTable FromCsv(string source, string delimiter, int maxColumns, List<string>? lineDelimiter = null)
    {
        Log.Info("Creating table from csv.");
        var separators = lineDelimiter?.ToArray() ?? new[] { Environment.NewLine, "\r", "\n" };
        var records = source.Split(separators, StringSplitOptions.None);
        var fieldSeparators = delimiter.ToCharArray();
        var table = new DataTable();
        foreach (var name in records[0].Split(fieldSeparators))
        {
            table.Columns.Add(name, typeof(string));
        }

        Log.Info("Added {0} columns.", table.Columns.Count);
        var bound = maxColumns;
        for (var r = 1; r < records.Length; r++)
        {
            var row = table.NewRow();
            table.Rows.Add(row);
            var fields = records[r].Split(fieldSeparators);
            bound = Math.Min(bound, fields.Length);
            for (var c = 0; c < bound && c < table.Columns.Count; c++)
            {
                row[c] = fields[c];
            }
        }

        return table;
    }
}
