using System.Numerics;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// Where things stand on every mode's map. The road runs straight along +X through the middle; the player's
/// base faces it from the south, three bot bases face it from the north and two more flank the player's base;
/// the shop stands sit between the road and the bases, the fuse machine and the garden plots behind them.
/// </summary>
internal static class MapLayout
{
    /// <summary>Half the size of the flat play area.</summary>
    public const float HalfWidth = 64f;
    public const float NorthEdge = 50f;
    public const float SouthEdge = -56f;

    public const float RoadWidth = 7f;
    public const float RoadStartX = -60f;
    public const float RoadEndX = 60f;

    /// <summary>Where road monsters appear and where they walk to.</summary>
    public static readonly Vector3 SpawnPoint = new(-54f, 0f, 0f);
    public static readonly Vector3 EndPoint = new(54f, 0f, 0f);

    /// <summary>The deadly volume around the end point: what walks into it is gone. Road monsters stop on the
    /// end point, so the volume must hold it, or they would stand there for good.</summary>
    public static readonly Vector3 RespawnCentre = EndPoint + new Vector3(0f, 1.5f, 0f);
    public static readonly Vector3 RespawnSize = new(3f, 3f, RoadWidth + 2f);

    /// <summary>The player's base: its centre and size; its open front faces the road (+Z).</summary>
    public static readonly Vector3 BaseCentre = new(0f, 0f, -21f);
    public static readonly Vector2 BaseSize = new(28f, 15f);

    /// <summary>Seats of the player's base: three rows of up to seven, front row first, the last row centred.
    /// Nine are in use at first, each rebirth level adds one and the last is the advert seat.</summary>
    public const int BaseSeats = 19;
    public const int BaseSlotColumns = 7;
    public const int BaseSlotRows = 3;
    public const float BaseSlotSpacingX = 3.8f;
    public const float BaseSlotSpacingZ = 4f;

    /// <summary>How far the player's rows sit back from the floor's middle, leaving the front row's pads clear of
    /// the barrier.</summary>
    public const float BaseSlotShiftZ = -0.7f;

    /// <summary>Where the avatar starts: at the front of its base, between the front row's pads and the barrier,
    /// facing the road.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -14.4f);

    /// <summary>The bot bases: centre and the way their open front faces (+1 north, -1 south).</summary>
    public static readonly (Vector3 Centre, float Facing)[] BotBases =
    {
        (new Vector3(-38f, 0f, 23f), -1f),
        (new Vector3(0f, 0f, 23f), -1f),
        (new Vector3(38f, 0f, 23f), -1f),
        (new Vector3(-38f, 0f, -21f), 1f),
        (new Vector3(38f, 0f, -21f), 1f),
    };

    public static readonly Vector2 BotBaseSize = new(20f, 12f);
    public const int BotSlotColumns = 3;
    public const int BotSlotRows = 2;

    /// <summary>The stands that open the monster shop and the item shop.</summary>
    public static readonly Vector3 MonsterShop = new(-19f, 0f, -7.5f);
    public static readonly Vector3 ItemShop = new(19f, 0f, -7.5f);

    /// <summary>The advert kiosk: between the monster shop and the base's path, its screen towards the road.</summary>
    public static readonly (Vector3 At, float Yaw) AdvertKiosk = (new Vector3(-9f, 0f, -10f), 0f);

    public static readonly Vector3 FuseMachine = new(-19f, 0f, -38f);

    /// <summary>The garden plots (Garden mode): a grid of three columns and two rows around this centre.</summary>
    public static readonly Vector3 PlotsCentre = new(21f, 0f, -41f);
    public const int PlotColumns = 3;
    public const int PlotRows = 2;
    public const float PlotSize = 5f;
    public const float PlotGap = 1.5f;

    /// <summary>Cameras: behind the avatar, over the base, over the whole map.</summary>
    public static readonly Vector3 PlayerCameraOffset = new(0f, 8.5f, -11f);
    public static readonly Vector3 PlayerCameraLook = new(0f, 1f, 9f);
    public static readonly Vector3 BaseCameraPosition = new(0f, 22f, -44f);
    public static readonly Vector3 MapCameraPosition = new(0f, 80f, -52f);
}
