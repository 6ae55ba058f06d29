/*
 * Reads and writes editor fields by name through reflection, using the same field list that
 * Instantiate copies by. Set finds the field, converts the value to its type and stores it; With
 * does the same and returns the target. A failed lookup or conversion throws before anything is
 * stored.
 */
using System.Reflection;

namespace Pelimo.Engine;

/// <summary>
/// Sets editor fields by name, as scenes and tests do. An unknown name or a value of the wrong
/// type fails at once with a message that names the fix.
/// </summary>
public static class EditorFields
{
    public static void Set(object target, string fieldName, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        var field = Find(target.GetType(), fieldName);
        field.SetValue(target, Convert(field, value, target.GetType()));
    }

    public static T Get<T>(object target, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var value = Find(target.GetType(), fieldName).GetValue(target);
        // A field holding null throws whatever T is, since null matches no type pattern, and
        // numbers are not converted: an int field cannot be read as float.
        return value is T typed ? typed : throw new InvalidCastException($"{target.GetType().Name}.{fieldName} holds {value?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }

    /// <summary>Sets an editor field and hands the target back, so a scene can chain its settings.</summary>
    public static T With<T>(this T target, string fieldName, object? value)
        where T : class
    {
        // The class constraint matters: a struct would be boxed for this call and the field set on
        // the box, not on the returned target.
        Set(target, fieldName, value);
        return target;
    }

    private static FieldInfo Find(Type type, string fieldName)
    {
        // The list runs from the most derived class to its bases, so when two classes declare the
        // same name the derived field wins. The match is case-sensitive.
        foreach (var field in EngineObject.SerializedFields(type))
        {
            if (field.Name == fieldName)
            {
                return field;
            }
        }

        var known = string.Join(", ", EngineObject.SerializedFields(type).Select(f => f.Name));
        throw new ArgumentException($"{type.Name} has no editor field '{fieldName}'. Editor fields are public or [SerializeField]: {known}.", nameof(fieldName));
    }

    private static object? Convert(FieldInfo field, object? value, Type owner)
    {
        var fieldType = field.FieldType;
        if (value is null)
        {
            // SetValue would store a default for null in a value type, so null is refused here
            // unless the field is nullable.
            if (fieldType.IsValueType && Nullable.GetUnderlyingType(fieldType) is null)
            {
                throw new ArgumentException($"{owner.Name}.{field.Name} is a {fieldType.Name} and cannot be null.");
            }

            return null;
        }

        // Stored as it is: a list or array that already fits is shared with the caller.
        if (fieldType.IsInstanceOfType(value))
        {
            return value;
        }

        // Whole numbers widen to the field's numeric type, as a designer would type them.
        if (value is int or long or float && (fieldType == typeof(float) || fieldType == typeof(double) || fieldType == typeof(long)))
        {
            // Converting 2.5f to long would round the fraction away, so it is refused, while an
            // int 3 becomes 3f in a float field.
            if (value is float && fieldType == typeof(long))
            {
                throw WrongType(owner, field, value);
            }

            return System.Convert.ChangeType(value, fieldType, System.Globalization.CultureInfo.InvariantCulture);
        }

        // Lets a loosely typed list fill a typed array, such as an object[] of strings for a
        // string[] field. The result is a new array, not shared with the caller.
        if (fieldType.IsArray && value is System.Collections.IList list && fieldType.GetElementType() is Type element)
        {
            var array = Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                // Elements must already have the element type: an int is not widened for a float[]
                // here. A null element becomes the type's default when the array holds values.
                if (list[i] is not null && !element.IsInstanceOfType(list[i]))
                {
                    throw WrongType(owner, field, value);
                }

                array.SetValue(list[i], i);
            }

            return array;
        }

        throw WrongType(owner, field, value);
    }

    private static ArgumentException WrongType(Type owner, FieldInfo field, object value) =>
        new($"{owner.Name}.{field.Name} is a {field.FieldType.Name}; a {value.GetType().Name} cannot be stored in it.");
}
