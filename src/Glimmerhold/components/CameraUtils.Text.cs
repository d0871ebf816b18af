using System.Globalization;
using System.Text;

namespace Glimmerhold.Components;

public static partial class CameraUtils
{
    /// <summary>
    /// Inserts the text of <paramref name="valueToInsert"/> at every <paramref name="step"/>-th boundary between
    /// characters, counted from the end when <paramref name="reverse"/> is set (thousands grouping) and from the
    /// start otherwise. <paramref name="ignoreStart"/> and <paramref name="ignoreEnd"/> keep it off the very
    /// start and the very end. A step below 1 inserts nothing.
    /// </summary>
    public static string InsertRepeated(string source, object valueToInsert, int step, bool ignoreStart, bool ignoreEnd, bool reverse)
    {
        var separator = Convert.ToString(valueToInsert, CultureInfo.InvariantCulture) ?? string.Empty;
        var builder = new StringBuilder(source.Length + (separator.Length * (source.Length + 1)));
        var length = source.Length;
        for (var boundary = 0; boundary <= length; boundary++)
        {
            if (step >= 1 && IsSeparatorBoundary(boundary, length, step, ignoreStart, ignoreEnd, reverse))
            {
                builder.Append(separator);
            }

            if (boundary < length)
            {
                builder.Append(source[boundary]);
            }
        }

        return builder.ToString();
    }

    /// <summary>Groups digits by three from the right: "1234567" becomes "1.234.567".</summary>
    public static string InsertDecimalPoint(string value) => InsertRepeated(value, ".", 3, true, true, true);

    private static bool IsSeparatorBoundary(int boundary, int length, int step, bool ignoreStart, bool ignoreEnd, bool reverse)
    {
        if ((ignoreStart && boundary == 0) || (ignoreEnd && boundary == length))
        {
            return false;
        }

        var count = reverse ? length - boundary : boundary;
        return count % step == 0;
    }
}
