namespace Tarnek.Promotions;

/// <summary>A notice list: JSON <c>{"notices": [ ... ]}</c>.</summary>
public sealed class NoticeCollection
{
    public Notice[] notices = [];
}
