namespace Tarnek.Promotions;

/// <summary>The promotion list: JSON <c>{"projInfoPackets": [ ... ]}</c>.</summary>
public sealed class ProjInfoPacketCollection
{
    public ProjInfoPacket[] projInfoPackets = [];
}
