using System.Globalization;

namespace Tarnek.Network;

/// <summary>
/// An app version of two to four dot-separated non-negative integers, compared component by
/// component as numbers; a missing component is lower than any present one (1.2 &lt; 1.2.0).
/// </summary>
public sealed class BuildVersion : IComparable<BuildVersion>
{
    private readonly int[] _parts;

    private BuildVersion(int[] parts)
    {
        _parts = parts;
    }

    /// <summary>Null when the text is not two to four dot-separated integers.</summary>
    public static BuildVersion? Parse(string? text)
    {
        var pieces = text?.Split('.') ?? [];
        if (pieces.Length is < 2 or > 4)
        {
            return null;
        }
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return null;
            }
        }
        return new BuildVersion(parts);
    }

    public int CompareTo(BuildVersion? other)
    {
        if (other is null)
        {
            return 1;
        }
        for (var i = 0; i < Math.Min(_parts.Length, other._parts.Length); i++)
        {
            if (_parts[i] != other._parts[i])
            {
                return _parts[i].CompareTo(other._parts[i]);
            }
        }
        return _parts.Length.CompareTo(other._parts.Length);
    }

    public bool IsLowerThan(BuildVersion other) => CompareTo(other) < 0;

    public override string ToString() => string.Join('.', _parts);
}
