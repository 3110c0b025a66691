# Shared by the bench scripts: source it after cd-ing to the repository's root.

# the median of the numbers on standard input, one a line ("-" when there are none)
median() { sort -n | awk '{a[NR]=$1} END {if (NR == 0) print "-"; else print a[int((NR + 1) / 2)]}'; }

# CPU cores a command uses from second FROM for SECONDS seconds (it must run longer than that); the command is
# stopped then
cores() {
    local from=$1 seconds=$2
    shift 2
    "$@" >/dev/null 2>&1 &
    local pid=$! a b
    sleep "$from"
    a=$(awk '{print $14 + $15}' /proc/$pid/stat)
    sleep "$seconds"
    b=$(awk '{print $14 + $15}' /proc/$pid/stat)
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    awk -v a="$a" -v b="$b" -v hz="$(getconf CLK_TCK)" -v s="$seconds" 'BEGIN {printf "%.2f\n", (b - a) / hz / s}'
}
