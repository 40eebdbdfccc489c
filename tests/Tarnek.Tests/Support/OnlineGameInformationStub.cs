/*
 * Holds whatever JSON a test assigns as the online game information; null until then.
 */
using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

internal sealed class OnlineGameInformationStub : Component, IOnlineGameInformation
{
    public JsonNode? gameInfo { get; set; }
}
