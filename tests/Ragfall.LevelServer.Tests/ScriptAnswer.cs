/*
 * Carries one HTTP answer out of TestServer, parsing the body as a JSON object on request; a body
 * such as "Null" makes Json throw.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Ragfall.LevelServer.Tests;

internal sealed record ScriptAnswer(HttpStatusCode Status, string Body, string? ContentType)
{
    public JsonObject Json() => JsonNode.Parse(Body)!.AsObject();
}
