/*
 * Defines the choices that enumerated style settings can take. Those with a StyleProperty of their
 * own travel as floats in StyleValue.Number and are cast back by StyleApplier, so a member's
 * position is its value.
 */
namespace Corvanta.Engine.Ui;

public enum DisplayStyle : byte { Flex, None }

public enum Visibility : byte { Visible, Hidden }

public enum Position : byte { Relative, Absolute }

public enum FlexDirection : byte { Column, Row, ColumnReverse, RowReverse }

public enum Wrap : byte { NoWrap, Wrap }

public enum Justify : byte { FlexStart, Center, FlexEnd, SpaceBetween, SpaceAround, SpaceEvenly }

public enum Align : byte { Auto, FlexStart, Center, FlexEnd, Stretch }

public enum Overflow : byte { Visible, Hidden }

public enum WhiteSpace : byte { Normal, NoWrap }

public enum FontWeight : byte { Normal, Bold }

/// <summary>Where text sits in its box: vertical part then horizontal part.</summary>
public enum TextAnchor : byte
{
    /// <summary>
    /// Rows of three, so value / 3 is the row and value % 3 the column: MiddleRight is 5, row 1,
    /// column 2.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Whether an element takes the pointer.</summary>
public enum PickingMode : byte { Position, Ignore }

public enum Easing : byte { Ease, Linear, EaseIn, EaseOut, EaseInOut, EaseOutBack, EaseInBack }
