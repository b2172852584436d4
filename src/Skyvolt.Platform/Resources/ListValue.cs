namespace Skyvolt.Platform.Resources;

using System.Collections;
using Skyvolt.Platform.Core;

/// <summary>A list or array: every instance gets its own, so one instance changing it leaves the others alone.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, ValueNode[] items) : ValueNode
{
    public override object? Create(GameObject owner)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i].Create(owner), i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(collectionType, items.Length)!;
        foreach (var item in items)
        {
            list.Add(item.Create(owner));
        }

        return list;
    }
}
