using System.Collections;

namespace LastRunner.Engine.Content.Definitions;

/// <summary>A list or array field: every build gets its own collection, so one object's changes stay its own.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, ResolvedValue[] items) : ResolvedValue
{
    public override object? Produce(BuildContext context)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i].Produce(context), i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(collectionType)!;
        for (int i = 0; i < items.Length; i++)
        {
            list.Add(items[i].Produce(context));
        }

        return list;
    }
}
