using System.Data;
using System.Text;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Reads delimited text into a table of string cells with named columns. There is no quoting: every separator
/// splits. The first record names the columns; each further record is one row, filled up to the smaller of
/// <c>maxColumns</c> and its own field count, so a short record leaves only its own missing cells empty.
/// </summary>
public static class DataTableConverter
{
    public static DataTable FromCsv(string source, string delimiter, int maxColumns, List<string>? lineDelimiter = null)
    {
        Log.Info("Creating table from csv.");
        var separators = lineDelimiter is { Count: > 0 } ? lineDelimiter.ToArray() : new[] { Environment.NewLine, "\r", "\n" };
        var fieldSeparators = delimiter.ToCharArray();
        var records = source.Split(separators, StringSplitOptions.None);
        var table = new DataTable();
        foreach (var name in records[0].Split(fieldSeparators))
        {
            AddColumn(table, name);
        }

        Log.Info("Added {0} columns.", table.Columns.Count);
        for (var r = 1; r < records.Length; r++)
        {
            var row = table.NewRow();
            table.Rows.Add(row);
            var fields = records[r].Split(fieldSeparators);
            var bound = Math.Min(Math.Min(maxColumns, fields.Length), table.Columns.Count);
            for (var c = 0; c < bound; c++)
            {
                row[c] = fields[c];
            }

            WarnOfFieldsWithoutColumn(fields, Math.Min(maxColumns, fields.Length), table.Columns.Count, r);
        }

        return table;
    }

    /// <summary>The table as text: the column names, then each row, fields joined by the first delimiter character, records by new lines.</summary>
    public static string ToCsv(DataTable table, string delimiter)
    {
        var separator = delimiter.Length > 0 ? delimiter[0] : ';';
        var text = new StringBuilder();
        for (var c = 0; c < table.Columns.Count; c++)
        {
            text.Append(c == 0 ? string.Empty : separator).Append(table.Columns[c].ColumnName);
        }

        foreach (DataRow row in table.Rows)
        {
            text.Append(Environment.NewLine);
            for (var c = 0; c < table.Columns.Count; c++)
            {
                text.Append(c == 0 ? string.Empty : separator).Append(row[c]);
            }
        }

        return text.ToString();
    }

    private static void AddColumn(DataTable table, string name)
    {
        var unique = name;
        for (var n = 2; table.Columns.Contains(unique); n++)
        {
            unique = name + "_" + n;
        }

        if (unique != name)
        {
            Log.Warning("Column name '{0}' occurs twice in the csv header; the later column is named '{1}'.", name, unique);
        }

        table.Columns.Add(new DataColumn(unique, typeof(string)) { DefaultValue = string.Empty });
    }

    private static void WarnOfFieldsWithoutColumn(string[] fields, int bound, int columns, int record)
    {
        for (var c = columns; c < bound; c++)
        {
            if (fields[c].Length > 0)
            {
                Log.Warning("Record {0} of the csv has {1} fields but the header names only {2} columns; the rest is ignored.", record, fields.Length, columns);
                return;
            }
        }
    }
}
