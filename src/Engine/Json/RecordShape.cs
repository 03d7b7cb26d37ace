using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Json;

/// <summary>
/// The members of one record type that reading must normalise: list fields (a null one becomes an empty
/// list) and nested records (normalised in turn). Built once per type from the serializer's own view of
/// the type, so it covers exactly the members that are written and read.
/// </summary>
internal sealed class RecordShape
{
    public static readonly RecordShape None = new(Array.Empty<Member>());

    public RecordShape(Member[] members)
    {
        Members = members;
    }

    public Member[] Members { get; }

    public sealed class Member
    {
        public Member(Func<object, object?> get, Action<object, object?>? set, Type type, bool isList, Type elementType)
        {
            Get = get;
            Set = set;
            Type = type;
            IsList = isList;
            ElementType = elementType;
            ElementIsRecord = isList && RecordMemberTypes.IsRecord(elementType);
        }

        /// <summary>The member's own getter (not the writer's null-to-empty one).</summary>
        public Func<object, object?> Get { get; }

        public Action<object, object?>? Set { get; }

        public Type Type { get; }

        public bool IsList { get; }

        public Type ElementType { get; }

        public bool ElementIsRecord { get; }
    }

    internal static RecordShape Build(List<Member> members) =>
        members.Count == 0 ? None : new RecordShape(members.ToArray());
}
