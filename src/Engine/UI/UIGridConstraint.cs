namespace Knockabout.Engine;

/// <summary>How a <see cref="UIGridLayout"/> decides its columns and rows.</summary>
public enum UIGridConstraint
{
    /// <summary>As many columns as fit across the padded width; rows follow.</summary>
    Flexible,

    /// <summary><see cref="UIGridLayout.ConstraintCount"/> columns; rows follow.</summary>
    FixedColumnCount,

    /// <summary><see cref="UIGridLayout.ConstraintCount"/> rows; columns follow.</summary>
    FixedRowCount,
}
