# Sourced by the tools that open a window: when no display is set, starts a 1280x720 virtual X screen
# for as long as the calling script runs (Xvfb must be installed; .ci/run installs it).
# The server picks a free display number itself (-displayfd), so runs side by side never share or race for one.
started_xvfb=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  display_file="$(mktemp)"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$display_file" >/dev/null 2>&1 &
  started_xvfb=$!
  for _ in $(seq 1 100); do [ -s "$display_file" ] && break; sleep 0.05; done
  if [ -s "$display_file" ]; then
    export DISPLAY=":$(head -n1 "$display_file" | tr -d '[:space:]')"
  else
    echo "virtual screen: Xvfb did not report a display" >&2
  fi
  rm -f "$display_file"
fi
stop_virtual_screen() { [ -n "$started_xvfb" ] && kill "$started_xvfb" 2>/dev/null || true; }
trap stop_virtual_screen EXIT
