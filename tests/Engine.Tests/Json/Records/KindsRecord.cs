using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>One member of each kind a record may hold.</summary>
public sealed class KindsRecord
{
    public int i;
    public long l;
    public float f;
    public double d;
    public bool b;
    public string? s;
    public Mood mood;
    public int[]? array;
    public KindsRecord? child;
    public List<KindsRecord>? children;
}
