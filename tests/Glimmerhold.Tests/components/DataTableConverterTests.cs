/*
 * Checks the conversion between CSV text and a DataTable. FromCsv splits the source into records,
 * takes the column names from the first one and turns each later record into a row, filling at
 * most the given number of columns. Most tests pass "&&" as record separator, which keeps the
 * sources on one line and independent of the platform. Columns and Cells flatten the table for
 * comparison.
 */
using System.Data;
using Glimmerhold.Components;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class DataTableConverterTests : EngineTestContext
{
    private static readonly List<string> Records = new() { "&&" };

    [Fact]
    public void HeaderNamesTheColumnsAndEachRecordIsARow()
    {
        var table = DataTableConverter.FromCsv("key;en;de&&hello;Hello;Hallo&&bye;Bye;Tschüss", ";", 10, Records);

        Assert.Equal(new[] { "key", "en", "de" }, Columns(table));
        Assert.Equal(new[] { "hello", "Hello", "Hallo" }, Cells(table, 0));
        Assert.Equal(new[] { "bye", "Bye", "Tschüss" }, Cells(table, 1));
        Assert.Equal(new[] { "Creating table from csv.", "Added 3 columns." }, Logs.Texts);
    }

    /// <summary>
    /// Quotes have no special meaning: a separator inside them still cuts, and the quote characters
    /// and spaces stay in the cell. A missing field becomes an empty cell, and a third field for
    /// two columns is dropped.
    /// </summary>
    [Theory]
    [InlineData("key;en&&a;x;y", "a|x")]
    [InlineData("key;en&&a;\"x;y\"", "a|\"x")]
    [InlineData("key;en&&a; 'it''s' ", "a| 'it''s' ")]
    [InlineData("key;en&&a", "a|")]
    [InlineData("key;en&&;", "|")]
    public void FieldsAreCutAtEverySeparatorWithoutQuoting(string source, string expectedRow)
    {
        var table = DataTableConverter.FromCsv(source, ";", 10, Records);

        Assert.Equal(expectedRow, string.Join("|", Cells(table, 0)));
    }

    [Fact]
    public void ShortRecordDoesNotShortenTheRowsAfterIt()
    {
        // The middle record has two of three fields; the row after it must still get all three.
        var table = DataTableConverter.FromCsv("key;en;de&&a;A&&b;B;BB", ";", 10, Records);

        Assert.Equal(new[] { "a", "A", string.Empty }, Cells(table, 0));
        Assert.Equal(new[] { "b", "B", "BB" }, Cells(table, 1));
    }

    [Fact]
    public void AtMostTheBoundOfColumnsIsFilled()
    {
        var header = string.Join(";", Enumerable.Range(0, 12).Select(i => "c" + i));
        var record = string.Join(";", Enumerable.Range(0, 12).Select(i => "v" + i));

        var table = DataTableConverter.FromCsv(header + "&&" + record, ";", 10, Records);

        // The bound of 10 limits the filled cells, not the columns: twelve columns exist, v9 is
        // the last value copied, and the remaining two cells hold empty strings.
        Assert.Equal(12, table.Columns.Count);
        Assert.Equal("v9", table.Rows[0][9]);
        Assert.Equal(string.Empty, table.Rows[0][10]);
        Assert.Equal(string.Empty, table.Rows[0][11]);
    }

    [Fact]
    public void TrailingSeparatorGivesALastRowWithAnEmptyFirstCell()
    {
        // The empty piece after the last separator is treated as a record and not skipped.
        var table = DataTableConverter.FromCsv("key;en&&a;A&&", ";", 10, Records);

        Assert.Equal(2, table.Rows.Count);
        Assert.Equal(new[] { string.Empty, string.Empty }, Cells(table, 1));
    }

    [Fact]
    public void DefaultSeparatorsSplitCarriageReturnAndNewLineEachOnLinux()
    {
        var table = DataTableConverter.FromCsv("key;en\r\na;A\r\nb;B", ";", 10);

        var keys = Enumerable.Range(0, table.Rows.Count).Select(r => (string)table.Rows[r][0]).ToArray();
        // Where NewLine is "\n", the "\r" and the "\n" each end a record, so an empty row appears
        // before each real one. Where it is "\r\n", the pair counts as one separator.
        Assert.Equal(Environment.NewLine == "\n" ? new[] { string.Empty, "a", string.Empty, "b" } : new[] { "a", "b" }, keys);
    }

    [Fact]
    public void ExtraFieldsWithoutAColumnAreIgnoredWithAWarning()
    {
        var table = DataTableConverter.FromCsv("key;en&&a;A;surplus", ";", 10, Records);

        Assert.Equal(new[] { "a", "A" }, Cells(table, 0));
        Assert.True(Logs.ContainsPart("has 3 fields but the header names only 2 columns"));
    }

    [Fact]
    public void SeveralDelimiterCharactersEachSeparate()
    {
        // The delimiter string is a set of characters, so ";" and "," both cut, even when mixed
        // within one record.
        var table = DataTableConverter.FromCsv("key,en;de&&a;A,B", ";,", 10, Records);

        Assert.Equal(new[] { "a", "A", "B" }, Cells(table, 0));
    }

    [Fact]
    public void ToCsvWritesTheTableBack()
    {
        var table = DataTableConverter.FromCsv("key;en\na;A\nb;B", ";", 10, new List<string> { "\n" });

        // Records are joined with the platform's line break, whatever separator was used for
        // reading, and none follows the last row.
        Assert.Equal("key;en" + Environment.NewLine + "a;A" + Environment.NewLine + "b;B", DataTableConverter.ToCsv(table, ";"));
    }

    private static string[] Columns(DataTable table) => table.Columns.Cast<DataColumn>().Select(c => c.ColumnName).ToArray();

    /// <summary>
    /// The cast throws on DBNull, so this also verifies that unfilled cells hold strings.
    /// </summary>
    private static string[] Cells(DataTable table, int row) => table.Rows[row].ItemArray.Select(c => (string)c!).ToArray();
}
