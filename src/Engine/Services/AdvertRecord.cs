namespace Gloomkin.Engine.Services;

/// <summary>One entry of the advert stand-in's journal: a call made to it ("load", "show", …) or a report it raised
/// ("loaded", "hidden", …), the format it concerned and the real time. Unit identifiers are not kept.</summary>
public readonly record struct AdvertRecord(string Name, AdvertFormat Format, double RealTime);
