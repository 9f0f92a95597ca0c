---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}
CS.System = CS.System or {}
CS.System.Numerics = CS.System.Numerics or {}

---@class CS.System.Numerics.Quaternion
---@field Identity CS.System.Numerics.Quaternion
---@field Zero CS.System.Numerics.Quaternion
---@field IsIdentity boolean
---@field W number
---@field X number
---@field Y number
---@field Z number
---@overload fun(vectorPart: CS.System.Numerics.Vector3, scalarPart: number): CS.System.Numerics.Quaternion
---@overload fun(x: number, y: number, z: number, w: number): CS.System.Numerics.Quaternion
CS.System.Numerics.Quaternion = {}
---@param value1 CS.System.Numerics.Quaternion
---@param value2 CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Add(value1, value2) end
---@param value1 CS.System.Numerics.Quaternion
---@param value2 CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Concatenate(value1, value2) end
---@param value CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Conjugate(value) end
---@param vectorPart CS.System.Numerics.Vector3
---@param scalarPart number
---@return CS.System.Numerics.Quaternion
---@overload fun(x: number, y: number, z: number, w: number): CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Create(vectorPart, scalarPart) end
---@param axis CS.System.Numerics.Vector3
---@param angle number
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.CreateFromAxisAngle(axis, angle) end
---@param matrix any
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.CreateFromRotationMatrix(matrix) end
---@param yaw number
---@param pitch number
---@param roll number
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll) end
---@param value1 CS.System.Numerics.Quaternion
---@param value2 CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Divide(value1, value2) end
---@param quaternion1 CS.System.Numerics.Quaternion
---@param quaternion2 CS.System.Numerics.Quaternion
---@return number
function CS.System.Numerics.Quaternion.Dot(quaternion1, quaternion2) end
---@param other CS.System.Numerics.Quaternion
---@return boolean
---@overload fun(self: CS.System.Numerics.Quaternion, obj: any): boolean
function CS.System.Numerics.Quaternion:Equals(other) end
---@return integer
function CS.System.Numerics.Quaternion:GetHashCode() end
---@param value CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Inverse(value) end
---@return number
function CS.System.Numerics.Quaternion:Length() end
---@return number
function CS.System.Numerics.Quaternion:LengthSquared() end
---@param quaternion1 CS.System.Numerics.Quaternion
---@param quaternion2 CS.System.Numerics.Quaternion
---@param amount number
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Lerp(quaternion1, quaternion2, amount) end
---@param value1 CS.System.Numerics.Quaternion
---@param value2 CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
---@overload fun(value1: CS.System.Numerics.Quaternion, value2: number): CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Multiply(value1, value2) end
---@param value CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Negate(value) end
---@param value CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Normalize(value) end
---@param quaternion1 CS.System.Numerics.Quaternion
---@param quaternion2 CS.System.Numerics.Quaternion
---@param amount number
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Slerp(quaternion1, quaternion2, amount) end
---@param value1 CS.System.Numerics.Quaternion
---@param value2 CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Quaternion
function CS.System.Numerics.Quaternion.Subtract(value1, value2) end
---@return string
function CS.System.Numerics.Quaternion:ToString() end
---@param index integer
---@return number
function CS.System.Numerics.Quaternion:get_Item(index) end
---@param index integer
---@param value number
function CS.System.Numerics.Quaternion:set_Item(index, value) end

---@class CS.System.Numerics.Vector2
---@field AllBitsSet CS.System.Numerics.Vector2
---@field E CS.System.Numerics.Vector2
---@field Epsilon CS.System.Numerics.Vector2
---@field NaN CS.System.Numerics.Vector2
---@field NegativeInfinity CS.System.Numerics.Vector2
---@field NegativeZero CS.System.Numerics.Vector2
---@field One CS.System.Numerics.Vector2
---@field Pi CS.System.Numerics.Vector2
---@field PositiveInfinity CS.System.Numerics.Vector2
---@field Tau CS.System.Numerics.Vector2
---@field UnitX CS.System.Numerics.Vector2
---@field UnitY CS.System.Numerics.Vector2
---@field Zero CS.System.Numerics.Vector2
---@field X number
---@field Y number
---@overload fun(value: number): CS.System.Numerics.Vector2
---@overload fun(x: number, y: number): CS.System.Numerics.Vector2
CS.System.Numerics.Vector2 = {}
---@param value CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Abs(value) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Add(left, right) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return boolean
function CS.System.Numerics.Vector2.All(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.AllWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.AndNot(left, right) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return boolean
function CS.System.Numerics.Vector2.Any(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.AnyWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.BitwiseAnd(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.BitwiseOr(left, right) end
---@param value1 CS.System.Numerics.Vector2
---@param min CS.System.Numerics.Vector2
---@param max CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Clamp(value1, min, max) end
---@param value1 CS.System.Numerics.Vector2
---@param min CS.System.Numerics.Vector2
---@param max CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.ClampNative(value1, min, max) end
---@param condition CS.System.Numerics.Vector2
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.ConditionalSelect(condition, left, right) end
---@param value CS.System.Numerics.Vector2
---@param sign CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.CopySign(value, sign) end
---@param array number[]
---@overload fun(self: CS.System.Numerics.Vector2, array: number[], index: integer)
function CS.System.Numerics.Vector2:CopyTo(array) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Cos(vector) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return integer
function CS.System.Numerics.Vector2.Count(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return integer
function CS.System.Numerics.Vector2.CountWhereAllBitsSet(vector) end
---@param value number
---@return CS.System.Numerics.Vector2
---@overload fun(x: number, y: number): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Create(value) end
---@param x number
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.CreateScalar(x) end
---@param x number
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.CreateScalarUnsafe(x) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return number
function CS.System.Numerics.Vector2.Cross(value1, value2) end
---@param degrees CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.DegreesToRadians(degrees) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return number
function CS.System.Numerics.Vector2.Distance(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return number
function CS.System.Numerics.Vector2.DistanceSquared(value1, value2) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
---@overload fun(left: CS.System.Numerics.Vector2, divisor: number): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Divide(left, right) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return number
function CS.System.Numerics.Vector2.Dot(value1, value2) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Equals(left, right) end
---@param other CS.System.Numerics.Vector2
---@return boolean
---@overload fun(self: CS.System.Numerics.Vector2, obj: any): boolean
function CS.System.Numerics.Vector2:Equals(other) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.EqualsAll(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.EqualsAny(left, right) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Exp(vector) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@param addend CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.FusedMultiplyAdd(left, right, addend) end
---@return integer
function CS.System.Numerics.Vector2:GetHashCode() end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.GreaterThan(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.GreaterThanAll(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.GreaterThanAny(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.GreaterThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.GreaterThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.GreaterThanOrEqualAny(left, right) end
---@param x CS.System.Numerics.Vector2
---@param y CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Hypot(x, y) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return integer
function CS.System.Numerics.Vector2.IndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return integer
function CS.System.Numerics.Vector2.IndexOfWhereAllBitsSet(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsEvenInteger(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsFinite(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsInfinity(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsInteger(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsNaN(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsNegative(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsNegativeInfinity(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsNormal(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsOddInteger(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsPositive(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsPositiveInfinity(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsSubnormal(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.IsZero(vector) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return integer
function CS.System.Numerics.Vector2.LastIndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return integer
function CS.System.Numerics.Vector2.LastIndexOfWhereAllBitsSet(vector) end
---@return number
function CS.System.Numerics.Vector2:Length() end
---@return number
function CS.System.Numerics.Vector2:LengthSquared() end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@param amount CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
---@overload fun(value1: CS.System.Numerics.Vector2, value2: CS.System.Numerics.Vector2, amount: number): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Lerp(value1, value2, amount) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.LessThan(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.LessThanAll(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.LessThanAny(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.LessThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.LessThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.LessThanOrEqualAny(left, right) end
---@param source number
---@return CS.System.Numerics.Vector2, number source
function CS.System.Numerics.Vector2.LoadUnsafe(source) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Log(vector) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Log2(vector) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Max(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MaxMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MaxMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MaxNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MaxNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Min(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MinMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MinMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MinNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector2
---@param value2 CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MinNumber(value1, value2) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
---@overload fun(left: CS.System.Numerics.Vector2, right: number): CS.System.Numerics.Vector2
---@overload fun(left: number, right: CS.System.Numerics.Vector2): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Multiply(left, right) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@param addend CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.MultiplyAddEstimate(left, right, addend) end
---@param value CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Negate(value) end
---@param vector CS.System.Numerics.Vector2
---@param value number
---@return boolean
function CS.System.Numerics.Vector2.None(vector, value) end
---@param vector CS.System.Numerics.Vector2
---@return boolean
function CS.System.Numerics.Vector2.NoneWhereAllBitsSet(vector) end
---@param value CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Normalize(value) end
---@param value CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.OnesComplement(value) end
---@param radians CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.RadiansToDegrees(radians) end
---@param vector CS.System.Numerics.Vector2
---@param normal CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Reflect(vector, normal) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
---@overload fun(vector: CS.System.Numerics.Vector2, mode: any): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Round(vector) end
---@param vector CS.System.Numerics.Vector2
---@param xIndex integer
---@param yIndex integer
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Shuffle(vector, xIndex, yIndex) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Sin(vector) end
---@param vector CS.System.Numerics.Vector2
---@return any
function CS.System.Numerics.Vector2.SinCos(vector) end
---@param value CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.SquareRoot(value) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Subtract(left, right) end
---@param value CS.System.Numerics.Vector2
---@return number
function CS.System.Numerics.Vector2.Sum(value) end
---@return string
---@overload fun(self: CS.System.Numerics.Vector2, format: string): string
---@overload fun(self: CS.System.Numerics.Vector2, format: string, formatProvider: any): string
function CS.System.Numerics.Vector2:ToString() end
---@param position CS.System.Numerics.Vector2
---@param matrix any
---@return CS.System.Numerics.Vector2
---@overload fun(position: CS.System.Numerics.Vector2, matrix: any): CS.System.Numerics.Vector2
---@overload fun(value: CS.System.Numerics.Vector2, rotation: CS.System.Numerics.Quaternion): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Transform(position, matrix) end
---@param normal CS.System.Numerics.Vector2
---@param matrix any
---@return CS.System.Numerics.Vector2
---@overload fun(normal: CS.System.Numerics.Vector2, matrix: any): CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.TransformNormal(normal, matrix) end
---@param vector CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Truncate(vector) end
---@param left CS.System.Numerics.Vector2
---@param right CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector2
function CS.System.Numerics.Vector2.Xor(left, right) end
---@param index integer
---@return number
function CS.System.Numerics.Vector2:get_Item(index) end
---@param index integer
---@param value number
function CS.System.Numerics.Vector2:set_Item(index, value) end

---@class CS.System.Numerics.Vector3
---@field AllBitsSet CS.System.Numerics.Vector3
---@field E CS.System.Numerics.Vector3
---@field Epsilon CS.System.Numerics.Vector3
---@field NaN CS.System.Numerics.Vector3
---@field NegativeInfinity CS.System.Numerics.Vector3
---@field NegativeZero CS.System.Numerics.Vector3
---@field One CS.System.Numerics.Vector3
---@field Pi CS.System.Numerics.Vector3
---@field PositiveInfinity CS.System.Numerics.Vector3
---@field Tau CS.System.Numerics.Vector3
---@field UnitX CS.System.Numerics.Vector3
---@field UnitY CS.System.Numerics.Vector3
---@field UnitZ CS.System.Numerics.Vector3
---@field Zero CS.System.Numerics.Vector3
---@field X number
---@field Y number
---@field Z number
---@overload fun(value: number): CS.System.Numerics.Vector3
---@overload fun(value: CS.System.Numerics.Vector2, z: number): CS.System.Numerics.Vector3
---@overload fun(x: number, y: number, z: number): CS.System.Numerics.Vector3
CS.System.Numerics.Vector3 = {}
---@param value CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Abs(value) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Add(left, right) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return boolean
function CS.System.Numerics.Vector3.All(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.AllWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.AndNot(left, right) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return boolean
function CS.System.Numerics.Vector3.Any(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.AnyWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.BitwiseAnd(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.BitwiseOr(left, right) end
---@param value1 CS.System.Numerics.Vector3
---@param min CS.System.Numerics.Vector3
---@param max CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Clamp(value1, min, max) end
---@param value1 CS.System.Numerics.Vector3
---@param min CS.System.Numerics.Vector3
---@param max CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.ClampNative(value1, min, max) end
---@param condition CS.System.Numerics.Vector3
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.ConditionalSelect(condition, left, right) end
---@param value CS.System.Numerics.Vector3
---@param sign CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.CopySign(value, sign) end
---@param array number[]
---@overload fun(self: CS.System.Numerics.Vector3, array: number[], index: integer)
function CS.System.Numerics.Vector3:CopyTo(array) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Cos(vector) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return integer
function CS.System.Numerics.Vector3.Count(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return integer
function CS.System.Numerics.Vector3.CountWhereAllBitsSet(vector) end
---@param value number
---@return CS.System.Numerics.Vector3
---@overload fun(vector: CS.System.Numerics.Vector2, z: number): CS.System.Numerics.Vector3
---@overload fun(x: number, y: number, z: number): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Create(value) end
---@param x number
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.CreateScalar(x) end
---@param x number
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.CreateScalarUnsafe(x) end
---@param vector1 CS.System.Numerics.Vector3
---@param vector2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Cross(vector1, vector2) end
---@param degrees CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.DegreesToRadians(degrees) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return number
function CS.System.Numerics.Vector3.Distance(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return number
function CS.System.Numerics.Vector3.DistanceSquared(value1, value2) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
---@overload fun(left: CS.System.Numerics.Vector3, divisor: number): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Divide(left, right) end
---@param vector1 CS.System.Numerics.Vector3
---@param vector2 CS.System.Numerics.Vector3
---@return number
function CS.System.Numerics.Vector3.Dot(vector1, vector2) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Equals(left, right) end
---@param other CS.System.Numerics.Vector3
---@return boolean
---@overload fun(self: CS.System.Numerics.Vector3, obj: any): boolean
function CS.System.Numerics.Vector3:Equals(other) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.EqualsAll(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.EqualsAny(left, right) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Exp(vector) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@param addend CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.FusedMultiplyAdd(left, right, addend) end
---@return integer
function CS.System.Numerics.Vector3:GetHashCode() end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.GreaterThan(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.GreaterThanAll(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.GreaterThanAny(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.GreaterThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.GreaterThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.GreaterThanOrEqualAny(left, right) end
---@param x CS.System.Numerics.Vector3
---@param y CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Hypot(x, y) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return integer
function CS.System.Numerics.Vector3.IndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return integer
function CS.System.Numerics.Vector3.IndexOfWhereAllBitsSet(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsEvenInteger(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsFinite(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsInfinity(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsInteger(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsNaN(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsNegative(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsNegativeInfinity(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsNormal(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsOddInteger(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsPositive(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsPositiveInfinity(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsSubnormal(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.IsZero(vector) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return integer
function CS.System.Numerics.Vector3.LastIndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return integer
function CS.System.Numerics.Vector3.LastIndexOfWhereAllBitsSet(vector) end
---@return number
function CS.System.Numerics.Vector3:Length() end
---@return number
function CS.System.Numerics.Vector3:LengthSquared() end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@param amount CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
---@overload fun(value1: CS.System.Numerics.Vector3, value2: CS.System.Numerics.Vector3, amount: number): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Lerp(value1, value2, amount) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.LessThan(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.LessThanAll(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.LessThanAny(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.LessThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.LessThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.LessThanOrEqualAny(left, right) end
---@param source number
---@return CS.System.Numerics.Vector3, number source
function CS.System.Numerics.Vector3.LoadUnsafe(source) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Log(vector) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Log2(vector) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Max(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MaxMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MaxMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MaxNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MaxNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Min(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MinMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MinMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MinNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector3
---@param value2 CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MinNumber(value1, value2) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
---@overload fun(left: CS.System.Numerics.Vector3, right: number): CS.System.Numerics.Vector3
---@overload fun(left: number, right: CS.System.Numerics.Vector3): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Multiply(left, right) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@param addend CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.MultiplyAddEstimate(left, right, addend) end
---@param value CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Negate(value) end
---@param vector CS.System.Numerics.Vector3
---@param value number
---@return boolean
function CS.System.Numerics.Vector3.None(vector, value) end
---@param vector CS.System.Numerics.Vector3
---@return boolean
function CS.System.Numerics.Vector3.NoneWhereAllBitsSet(vector) end
---@param value CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Normalize(value) end
---@param value CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.OnesComplement(value) end
---@param radians CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.RadiansToDegrees(radians) end
---@param vector CS.System.Numerics.Vector3
---@param normal CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Reflect(vector, normal) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
---@overload fun(vector: CS.System.Numerics.Vector3, mode: any): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Round(vector) end
---@param vector CS.System.Numerics.Vector3
---@param xIndex integer
---@param yIndex integer
---@param zIndex integer
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Shuffle(vector, xIndex, yIndex, zIndex) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Sin(vector) end
---@param vector CS.System.Numerics.Vector3
---@return any
function CS.System.Numerics.Vector3.SinCos(vector) end
---@param value CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.SquareRoot(value) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Subtract(left, right) end
---@param value CS.System.Numerics.Vector3
---@return number
function CS.System.Numerics.Vector3.Sum(value) end
---@return string
---@overload fun(self: CS.System.Numerics.Vector3, format: string): string
---@overload fun(self: CS.System.Numerics.Vector3, format: string, formatProvider: any): string
function CS.System.Numerics.Vector3:ToString() end
---@param position CS.System.Numerics.Vector3
---@param matrix any
---@return CS.System.Numerics.Vector3
---@overload fun(value: CS.System.Numerics.Vector3, rotation: CS.System.Numerics.Quaternion): CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Transform(position, matrix) end
---@param normal CS.System.Numerics.Vector3
---@param matrix any
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.TransformNormal(normal, matrix) end
---@param vector CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Truncate(vector) end
---@param left CS.System.Numerics.Vector3
---@param right CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.System.Numerics.Vector3.Xor(left, right) end
---@param index integer
---@return number
function CS.System.Numerics.Vector3:get_Item(index) end
---@param index integer
---@param value number
function CS.System.Numerics.Vector3:set_Item(index, value) end

---@class CS.System.Numerics.Vector4
---@field AllBitsSet CS.System.Numerics.Vector4
---@field E CS.System.Numerics.Vector4
---@field Epsilon CS.System.Numerics.Vector4
---@field NaN CS.System.Numerics.Vector4
---@field NegativeInfinity CS.System.Numerics.Vector4
---@field NegativeZero CS.System.Numerics.Vector4
---@field One CS.System.Numerics.Vector4
---@field Pi CS.System.Numerics.Vector4
---@field PositiveInfinity CS.System.Numerics.Vector4
---@field Tau CS.System.Numerics.Vector4
---@field UnitW CS.System.Numerics.Vector4
---@field UnitX CS.System.Numerics.Vector4
---@field UnitY CS.System.Numerics.Vector4
---@field UnitZ CS.System.Numerics.Vector4
---@field Zero CS.System.Numerics.Vector4
---@field W number
---@field X number
---@field Y number
---@field Z number
---@overload fun(value: number): CS.System.Numerics.Vector4
---@overload fun(value: CS.System.Numerics.Vector3, w: number): CS.System.Numerics.Vector4
---@overload fun(value: CS.System.Numerics.Vector2, z: number, w: number): CS.System.Numerics.Vector4
---@overload fun(x: number, y: number, z: number, w: number): CS.System.Numerics.Vector4
CS.System.Numerics.Vector4 = {}
---@param value CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Abs(value) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Add(left, right) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return boolean
function CS.System.Numerics.Vector4.All(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.AllWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.AndNot(left, right) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return boolean
function CS.System.Numerics.Vector4.Any(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.AnyWhereAllBitsSet(vector) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.BitwiseAnd(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.BitwiseOr(left, right) end
---@param value1 CS.System.Numerics.Vector4
---@param min CS.System.Numerics.Vector4
---@param max CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Clamp(value1, min, max) end
---@param value1 CS.System.Numerics.Vector4
---@param min CS.System.Numerics.Vector4
---@param max CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.ClampNative(value1, min, max) end
---@param condition CS.System.Numerics.Vector4
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.ConditionalSelect(condition, left, right) end
---@param value CS.System.Numerics.Vector4
---@param sign CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.CopySign(value, sign) end
---@param array number[]
---@overload fun(self: CS.System.Numerics.Vector4, array: number[], index: integer)
function CS.System.Numerics.Vector4:CopyTo(array) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Cos(vector) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return integer
function CS.System.Numerics.Vector4.Count(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return integer
function CS.System.Numerics.Vector4.CountWhereAllBitsSet(vector) end
---@param value number
---@return CS.System.Numerics.Vector4
---@overload fun(vector: CS.System.Numerics.Vector3, w: number): CS.System.Numerics.Vector4
---@overload fun(vector: CS.System.Numerics.Vector2, z: number, w: number): CS.System.Numerics.Vector4
---@overload fun(x: number, y: number, z: number, w: number): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Create(value) end
---@param x number
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.CreateScalar(x) end
---@param x number
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.CreateScalarUnsafe(x) end
---@param vector1 CS.System.Numerics.Vector4
---@param vector2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Cross(vector1, vector2) end
---@param degrees CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.DegreesToRadians(degrees) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return number
function CS.System.Numerics.Vector4.Distance(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return number
function CS.System.Numerics.Vector4.DistanceSquared(value1, value2) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
---@overload fun(left: CS.System.Numerics.Vector4, divisor: number): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Divide(left, right) end
---@param vector1 CS.System.Numerics.Vector4
---@param vector2 CS.System.Numerics.Vector4
---@return number
function CS.System.Numerics.Vector4.Dot(vector1, vector2) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Equals(left, right) end
---@param other CS.System.Numerics.Vector4
---@return boolean
---@overload fun(self: CS.System.Numerics.Vector4, obj: any): boolean
function CS.System.Numerics.Vector4:Equals(other) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.EqualsAll(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.EqualsAny(left, right) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Exp(vector) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@param addend CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.FusedMultiplyAdd(left, right, addend) end
---@return integer
function CS.System.Numerics.Vector4:GetHashCode() end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.GreaterThan(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.GreaterThanAll(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.GreaterThanAny(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.GreaterThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.GreaterThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.GreaterThanOrEqualAny(left, right) end
---@param x CS.System.Numerics.Vector4
---@param y CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Hypot(x, y) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return integer
function CS.System.Numerics.Vector4.IndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return integer
function CS.System.Numerics.Vector4.IndexOfWhereAllBitsSet(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsEvenInteger(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsFinite(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsInfinity(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsInteger(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsNaN(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsNegative(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsNegativeInfinity(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsNormal(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsOddInteger(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsPositive(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsPositiveInfinity(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsSubnormal(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.IsZero(vector) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return integer
function CS.System.Numerics.Vector4.LastIndexOf(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return integer
function CS.System.Numerics.Vector4.LastIndexOfWhereAllBitsSet(vector) end
---@return number
function CS.System.Numerics.Vector4:Length() end
---@return number
function CS.System.Numerics.Vector4:LengthSquared() end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@param amount CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
---@overload fun(value1: CS.System.Numerics.Vector4, value2: CS.System.Numerics.Vector4, amount: number): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Lerp(value1, value2, amount) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.LessThan(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.LessThanAll(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.LessThanAny(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.LessThanOrEqual(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.LessThanOrEqualAll(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.LessThanOrEqualAny(left, right) end
---@param source number
---@return CS.System.Numerics.Vector4, number source
function CS.System.Numerics.Vector4.LoadUnsafe(source) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Log(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Log2(vector) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Max(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MaxMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MaxMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MaxNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MaxNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Min(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MinMagnitude(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MinMagnitudeNumber(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MinNative(value1, value2) end
---@param value1 CS.System.Numerics.Vector4
---@param value2 CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MinNumber(value1, value2) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
---@overload fun(left: CS.System.Numerics.Vector4, right: number): CS.System.Numerics.Vector4
---@overload fun(left: number, right: CS.System.Numerics.Vector4): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Multiply(left, right) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@param addend CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.MultiplyAddEstimate(left, right, addend) end
---@param value CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Negate(value) end
---@param vector CS.System.Numerics.Vector4
---@param value number
---@return boolean
function CS.System.Numerics.Vector4.None(vector, value) end
---@param vector CS.System.Numerics.Vector4
---@return boolean
function CS.System.Numerics.Vector4.NoneWhereAllBitsSet(vector) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Normalize(vector) end
---@param value CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.OnesComplement(value) end
---@param radians CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.RadiansToDegrees(radians) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
---@overload fun(vector: CS.System.Numerics.Vector4, mode: any): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Round(vector) end
---@param vector CS.System.Numerics.Vector4
---@param xIndex integer
---@param yIndex integer
---@param zIndex integer
---@param wIndex integer
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Shuffle(vector, xIndex, yIndex, zIndex, wIndex) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Sin(vector) end
---@param vector CS.System.Numerics.Vector4
---@return any
function CS.System.Numerics.Vector4.SinCos(vector) end
---@param value CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.SquareRoot(value) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Subtract(left, right) end
---@param value CS.System.Numerics.Vector4
---@return number
function CS.System.Numerics.Vector4.Sum(value) end
---@return string
---@overload fun(self: CS.System.Numerics.Vector4, format: string): string
---@overload fun(self: CS.System.Numerics.Vector4, format: string, formatProvider: any): string
function CS.System.Numerics.Vector4:ToString() end
---@param position CS.System.Numerics.Vector2
---@param matrix any
---@return CS.System.Numerics.Vector4
---@overload fun(value: CS.System.Numerics.Vector2, rotation: CS.System.Numerics.Quaternion): CS.System.Numerics.Vector4
---@overload fun(position: CS.System.Numerics.Vector3, matrix: any): CS.System.Numerics.Vector4
---@overload fun(value: CS.System.Numerics.Vector3, rotation: CS.System.Numerics.Quaternion): CS.System.Numerics.Vector4
---@overload fun(vector: CS.System.Numerics.Vector4, matrix: any): CS.System.Numerics.Vector4
---@overload fun(value: CS.System.Numerics.Vector4, rotation: CS.System.Numerics.Quaternion): CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Transform(position, matrix) end
---@param vector CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Truncate(vector) end
---@param left CS.System.Numerics.Vector4
---@param right CS.System.Numerics.Vector4
---@return CS.System.Numerics.Vector4
function CS.System.Numerics.Vector4.Xor(left, right) end
---@param index integer
---@return number
function CS.System.Numerics.Vector4:get_Item(index) end
---@param index integer
---@param value number
function CS.System.Numerics.Vector4:set_Item(index, value) end
