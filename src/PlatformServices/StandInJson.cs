using System.Text.Json.Serialization;
using GhostPuzzle.PlatformServices.GamesService;
using GhostPuzzle.PlatformServices.Store;

namespace GhostPuzzle.PlatformServices;

/// <summary>
/// The stand-ins' files, read and written with serializers made at build time: the reflection-based serializer's
/// first use compiled a hundred and fifty methods at every start. The files keep the default form (member names as
/// declared).
/// </summary>
[JsonSerializable(typeof(List<PendingPurchase>))]
[JsonSerializable(typeof(LocalGamesService.Account))]
internal sealed partial class StandInJson : JsonSerializerContext;
