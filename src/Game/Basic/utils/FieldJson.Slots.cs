/*
 * Builds and keeps, per record type, an array of slots that WriteValue and ReadRecord walk in
 * field order. FieldSlot.Of picks by field type a writer and a reader, and Typed joins them with
 * IL accessors into the two delegates a slot carries. When a delegate is null, those callers fall
 * back to reflection with WriteValue or ReadValue. The value readers at the end turn a JSON
 * element into a typed value or raise FormatException with the field's name; ReadInt and
 * ReadDouble use Whole and Real too.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;
using System.Text.Json.Serialization;

public static partial class FieldJson
{
    // A record type's fields with their typed access, made once per type.
    private static readonly ConcurrentDictionary<Type, FieldSlot[]> Slots = new();

    /// <summary>
    /// Keeps the order of FieldsOf, which sets the order of members in the written JSON. Two
    /// threads asking at once may both build the array, but one is stored and both get that one.
    /// </summary>
    private static FieldSlot[] SlotsOf(Type type) => Slots.GetOrAdd(type, static type => [.. FieldsOf(type).Select(FieldSlot.Of)]);

    /// <summary>
    /// One field of a record: its marks, and for number, true-or-false and text fields a typed writer and reader (the
    /// field read and set through made accessors, no boxed value on the way), which write and read exactly as the
    /// general path does. Other fields have neither and take the general path.
    /// </summary>
    private sealed class FieldSlot
    {
        /// <summary>
        /// Reads the marks once, so that no attribute lookup is needed per record. Write and Read
        /// stay null until Typed fills them.
        /// </summary>
        private FieldSlot(FieldInfo field)
        {
            Field = field;
            NonNegative = field.IsDefined(typeof(NonNegativeAttribute));
            Required = field.IsDefined(typeof(JsonRequiredAttribute));
        }

        public FieldInfo Field { get; }

        public bool NonNegative { get; }

        /// <summary>
        /// Checked by ReadRecord only when the key is absent; a null for a field of a class type
        /// counts as present and is skipped.
        /// </summary>
        public bool Required { get; }

        /// <summary>
        /// Takes the record, not the field's value, and writes the value only: the caller must have
        /// written the property name.
        /// </summary>
        public Action<Utf8JsonWriter, object>? Write { get; private set; }

        /// <summary>
        /// Takes the member's value and the record to change. ReadRecord skips null for class-type
        /// fields before calling it, so a null that arrives here belongs to a value type and is
        /// refused.
        /// </summary>
        public Action<JsonElement, object>? Read { get; private set; }

        /// <summary>
        /// The type must match exactly: an enum, list, map, untyped or nested record field matches
        /// no branch and leaves with both delegates null.
        /// </summary>
        public static FieldSlot Of(FieldInfo field)
        {
            var slot = new FieldSlot(field);
            var type = field.FieldType;
            if (type == typeof(int))
            {
                slot.Typed<int>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToInt32), static v => v);
            }
            else if (type == typeof(uint))
            {
                slot.Typed<uint>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToUInt32), static v => v);
            }
            else if (type == typeof(long))
            {
                slot.Typed<long>(static (w, v) => w.WriteNumberValue(v), static (e, n) => Whole(e, n, Convert.ToInt64), static v => v);
            }
            else if (type == typeof(short))
            {
                slot.Typed<short>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToInt16), static v => v);
            }
            else if (type == typeof(ushort))
            {
                slot.Typed<ushort>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToUInt16), static v => v);
            }
            else if (type == typeof(byte))
            {
                slot.Typed<byte>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToByte), static v => v);
            }
            else if (type == typeof(sbyte))
            {
                slot.Typed<sbyte>(static (w, v) => w.WriteNumberValue((long)v), static (e, n) => Whole(e, n, Convert.ToSByte), static v => v);
            }
            else if (type == typeof(ulong))
            {
                // Written without the cast to long used for the smaller types, since values above
                // long.MaxValue would turn negative.
                slot.Typed<ulong>(static (w, v) => w.WriteNumberValue(v), static (e, n) => Whole(e, n, Convert.ToUInt64), static v => v);
            }
            else if (type == typeof(float))
            {
                slot.Typed<float>(static (w, v) => w.WriteNumberValue(v), static (e, n) => Single(e, n), static v => v);
            }
            else if (type == typeof(double))
            {
                slot.Typed<double>(static (w, v) => w.WriteNumberValue(v), static (e, n) => Real(e, n), static v => v);
            }
            else if (type == typeof(bool))
            {
                // No sign function, as a flag has no number to compare with 0; with the
                // non-negative mark, Typed then leaves Read null.
                slot.Typed<bool>(static (w, v) => w.WriteBooleanValue(v), static (e, n) => Flag(e, n), null);
            }
            else if (type == typeof(string))
            {
                slot.Typed<string?>(static (w, v) => WriteValue(w, v), static (e, n) => Text(e, n), null);
            }
            return slot;
        }

        /// <summary>
        /// Sets Write in every case, but Read only when the mark can be checked here. The sign
        /// function gives the value as a double for the comparison with 0; rounding a large long
        /// does not change its sign.
        /// </summary>
        private void Typed<T>(Action<Utf8JsonWriter, T> write, Func<JsonElement, string, T> read, Func<T, double>? sign)
        {
            var get = Getter<T>(Field);
            var set = Setter<T>(Field);
            var name = Field.Name;
            Write = (writer, record) => write(writer, get(record));
            if (NonNegative && sign is null)
            {
                // The general path's check of such a field is its own (a text converted to a number): left to it.
                return;
            }
            var nonNegative = NonNegative;
            Read = (element, record) =>
            {
                var value = read(element, name);
                // Checked before the set, so a refused value never reaches the record: -1 in a
                // marked int field raises, and the field keeps its default.
                if (nonNegative && sign!(value) < 0)
                {
                    throw new FormatException($"\"{name}\" is below 0");
                }
                set(record, value);
            };
        }

        /// <summary>
        /// Emits the equivalent of ((Declaring)record).field. The cast goes to the declaring type,
        /// so a field inherited from a base class works on a derived record; skipVisibility admits
        /// record types that are not public.
        /// </summary>
        private static Func<object, T> Getter<T>(FieldInfo field)
        {
            var method = new DynamicMethod("get_" + field.Name, typeof(T), [typeof(object)], field.DeclaringType!.Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(field.DeclaringType.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, field.DeclaringType);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object, T>>();
        }

        private static Action<object, T> Setter<T>(FieldInfo field)
        {
            var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(T)], field.DeclaringType!.Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            // Unbox yields a pointer into the box, not a copy, so for a struct record the store
            // changes the very object ReadRecord returns. Unboxing to a value here would lose the
            // write.
            il.Emit(field.DeclaringType.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, field.DeclaringType);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, T>>();
        }
    }

    // The typed forms of ReadNumber and ReadValue: the same checks, the same texts.
    private static double Number(JsonElement value, string name)
    {
        // The kind comes first because TryGetDouble throws InvalidOperationException, not
        // FormatException, on an element that is no number.
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"\"{name}\" is not a number");
        }
        // A number too large for a double, such as 1e400, can parse as infinity, hence the finite
        // test beside the parse result.
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            throw new FormatException($"\"{name}\" is out of range");
        }
        return number;
    }

    private static double Real(JsonElement value, string name) => Number(value, name);

    private static float Single(JsonElement value, string name)
    {
        var number = Number(value, name);
        // The cast does not throw but gives infinity: 1e39 is a finite double beyond single
        // precision and is refused here.
        return float.IsFinite((float)number) ? (float)number : throw new FormatException($"\"{name}\" is out of range");
    }

    // As the general path converts: from the number as a double (a whole number beyond 2^53 is the double nearest it).
    private static T Whole<T>(JsonElement value, string name, Func<double, T> fromReal)
    {
        var number = Number(value, name);
        // Needed before the conversion, because Convert rounds: 10.0 passes as 10, while 10.5
        // would otherwise quietly become 10.
        if (Math.Floor(number) != number)
        {
            throw new FormatException($"\"{name}\" is not a whole number");
        }
        try
        {
            // Convert checks the target's range: 300 for a byte, or -1 for a uint, overflows and
            // becomes a FormatException, the one type callers expect for bad data.
            return fromReal(number);
        }
        catch (OverflowException e)
        {
            throw new FormatException($"\"{name}\" is out of range", e);
        }
    }

    private static bool Flag(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };

    /// <summary>
    /// A number keeps its spelling from the JSON, so 10.0 becomes the text "10.0", not "10".
    /// </summary>
    private static string Text(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        _ => throw new FormatException($"\"{name}\" is not a text"),
    };
}
